/// <summary>Keeps deactivated copies of templates and hands them out again in turn.</summary>
public class PoolManager : Component
{
    private static PoolManager? _instance;

    /// <summary>One first-in-first-out queue per template, keyed by the template's instance id.</summary>
    private readonly Dictionary<int, Queue<ObjectInstance>> poolDictionary = new();

    /// <summary>The scene's pool; one destroyed with an earlier scene counts as none.</summary>
    public static PoolManager? instance => _instance is { IsAlive: true } ? _instance : null;

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(_instance)) _instance = this;
    }

    /// <summary>Makes <paramref name="poolSize"/> deactivated copies of a template; a second call for it does nothing.</summary>
    public void CreatePool(SceneObject prefab, int poolSize)
    {
        var key = prefab.InstanceId;
        if (poolDictionary.ContainsKey(key)) return;
        var queue = new Queue<ObjectInstance>();
        poolDictionary.Add(key, queue);
        var holder = CreateObject(prefab.Name + " pool");
        holder.Transform.SetParent(Transform);
        for (var i = 0; i < poolSize; i++)
        {
            var record = new ObjectInstance(Instantiate(prefab));
            queue.Enqueue(record);
            record.SetParent(holder.Transform);
        }
    }

    /// <summary>The next copy of a template, activated at the given place; null when the template has no pool.</summary>
    public SceneObject? ReuseObject(SceneObject prefab, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(prefab.InstanceId, out var queue) || queue.Count == 0) return null;
        var record = queue.Dequeue();
        queue.Enqueue(record);
        record.Reuse(position, rotation);
        return record.gameObject;
    }

    /// <summary>One pooled copy.</summary>
    public class ObjectInstance
    {
        public readonly SceneObject gameObject;
        public readonly Transform transform;
        public readonly bool hasPoolObjectComponent;
        public readonly PoolObject? poolObjectScript;

        public ObjectInstance(SceneObject objectInstance)
        {
            gameObject = objectInstance;
            transform = objectInstance.Transform;
            gameObject.SetActive(false);
            poolObjectScript = objectInstance.GetComponent<PoolObject>();
            hasPoolObjectComponent = poolObjectScript is not null;
        }

        public void Reuse(Vector3 position, Quaternion rotation)
        {
            gameObject.SetActive(true);
            transform.Position = position;
            transform.Rotation = rotation;
            if (hasPoolObjectComponent) poolObjectScript!.OnObjectReuse();
        }

        public void SetParent(Transform parent) => transform.SetParent(parent, true);
    }
}
