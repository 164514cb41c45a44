/// <summary>The block at the end of the road; raises its wall of block copies when it first becomes active.</summary>
public class FinalBlock : Component
{
    /// <summary>Offset of the wall inside its anchor, as authored.</summary>
    private static readonly Vector3 WallOffset = new(-1.13f, 0f, 0f);

    public SceneObject block = null!;
    public int width = 10;
    public int height = 10;
    internal Transform wallTransform = null!;
    public Transform GameBlockerObject = null!;

    protected override void Start() => createWall();

    private void createWall()
    {
        var wall = CreateObject(GameTags.WallParent).Transform;
        var scale = block.Transform.LocalScale;
        for (var r = 0; r < height; r++)
            for (var c = 0; c < width; c++)
            {
                var copy = Instantiate(block, new Vector3(scale.X * c, scale.Y * r, 0f), Quaternion.Identity);
                copy.Transform.SetParent(wall, true);
            }
        wall.SetParent(wallTransform, true);
        wall.LocalPosition = WallOffset;
    }
}
