namespace ScanLane.Content;

/// <summary>A texture painted once per process for each aisle look that asks for it.</summary>
public sealed class LookCache(Func<AisleLook, Texture> paint)
{
    private readonly Dictionary<AisleLook, Texture> _painted = new(ReferenceEqualityComparer.Instance);
    private readonly Lock _gate = new();

    public Texture Get(AisleLook look)
    {
        lock (_gate)
        {
            if (!_painted.TryGetValue(look, out var texture)) _painted.Add(look, texture = paint(look));
            return texture;
        }
    }
}
