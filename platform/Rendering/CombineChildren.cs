/*
 * On Start, gathers the placed sub-meshes under this object, groups them by material and has
 * MeshCombiner bake each group into one mesh. A single group goes onto this object's own filter
 * and renderer, while several groups each get a new child object. With no groups, nothing is
 * created.
 */
namespace ScanLane.Platform;

/// <summary>
/// Merges, once, the meshes of this object and its active descendants into one mesh per material, so a structure
/// of many copies draws as few meshes. Merged renderers are disabled; children added later are left as they are.
/// </summary>
public sealed class CombineChildren : Component
{
    public const string CombinedObjectName = "Combined mesh";

    // Stryker disable once Boolean : the combiner ignores the flag; every result is a triangle list.
    public bool generateTriangleStrips = true;

    protected internal override void Awake() => GetComponent<Rigidbody>()?.Sleep();

    protected internal override void Start() => Combine();

    private void Combine()
    {
        var worldToLocal = Transform.WorldToLocal;
        var filters = new List<MeshFilter>();
        SceneObject.CollectInChildren(filters, includeInactive: false);
        var groups = new List<(Material? Material, List<MeshInstance> Records)>();
        foreach (var filter in filters)
        {
            var renderer = filter.SceneObject.GetComponent<MeshRenderer>();
            var mesh = filter.SharedMesh;
            if (renderer is null || !renderer.Enabled || mesh is null) continue;
            // Row vectors apply the left matrix first: filter space to world, then world to this
            // object's space. The baked vertices therefore follow this object when it moves.
            var matrix = filter.Transform.LocalToWorld * worldToLocal;
            var materials = renderer.SharedMaterials;
            for (var m = 0; m < materials.Length; m++)
            {
                // Material slots beyond the last sub-mesh reuse it: with two sub-meshes and three
                // materials, the slots take sub-meshes 0, 1 and 1.
                var record = new MeshInstance(mesh, Math.Min(m, mesh.SubMeshCount - 1), matrix);
                GroupOf(groups, materials[m]).Add(record);
            }
            renderer.Enabled = false;
        }

        if (groups.Count == 1)
        {
            var filter = SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
            var renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
            filter.SharedMesh = MeshCombiner.Combine(groups[0].Records.ToArray(), generateTriangleStrips);
            renderer.SharedMaterials = new[] { groups[0].Material! };
            // This renderer may be among those the loop above just disabled, so it has to be
            // switched on again to show the result.
            renderer.Enabled = true;
            return;
        }
        foreach (var (material, records) in groups)
        {
            var child = Scene!.CreateObject(CombinedObjectName, Transform);
            // The vertices are already in this object's space, so the child needs an identity
            // local transform; any other would place them twice.
            child.Transform.LocalPosition = default;
            child.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            child.Transform.LocalScale = System.Numerics.Vector3.One;
            var filter = child.AddComponent<MeshFilter>();
            filter.SharedMesh = MeshCombiner.Combine(records.ToArray(), generateTriangleStrips);
            child.AddComponent<MeshRenderer>().SharedMaterials = new[] { material! };
        }
    }

    /// <summary>
    /// Matches materials by reference, so equal-looking but separate materials stay apart and null
    /// slots share one group. The returned list is the one stored in the group, so the caller's Add
    /// fills it.
    /// </summary>
    private static List<MeshInstance> GroupOf(List<(Material? Material, List<MeshInstance> Records)> groups, Material? material)
    {
        foreach (var g in groups)
            if (ReferenceEquals(g.Material, material)) return g.Records;
        var records = new List<MeshInstance>();
        groups.Add((material, records));
        return records;
    }
}
