/*
 * Sets up the engine and scene that rendering tests work on: Load registers the build callback and
 * loads it as scene 0, and MeshObject is a helper for such callbacks.
 */
namespace ScanLane.Tests.Rendering;

/// <summary>An engine with one scene built by the test, loaded and ready; callbacks rethrow.</summary>
internal static class RenderTestScene
{
    public const float Delta = 1f / 60f;

    public static (Engine Engine, Scene Scene) Load(Action<Scene> build, IInputSource? input = null, int seed = 1)
    {
        var engine = new Engine(input: input, seed: seed) { RethrowExceptions = true };
        engine.Scenes.Register("test", build);
        engine.Scenes.Load(0);
        return (engine, engine.ActiveScene!);
    }

    public static SceneObject MeshObject(Scene scene, string name, Mesh? mesh, params Material[] materials)
    {
        var obj = scene.CreateObject(name);
        // A null mesh is assigned as it is, which gives a renderer with no shape.
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterials = materials;
        return obj;
    }
}
