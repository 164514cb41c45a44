/*
 * Checks that collision layer names map to indices 0 to 31 and that masks built from those indices
 * combine, print and answer membership questions. Names belong to an engine: the static
 * CollisionLayers calls and LayerMask.GetMask work on the current one, and a newly constructed
 * Engine takes that place. Tests that look up names therefore construct an Engine first, even when
 * they discard the reference. Tests that keep the reference can also reach its table through
 * Layers, which is how two engines are compared.
 */
namespace ScanLane.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void LayerMask_Operators_CombineIntersectInvertCompareAndPrint()
    {
        LayerMask a = 0b0101u, b = 0b0110u;
        Assert.Equal(0b0111u, (a | b).Value);
        Assert.Equal(0b0100u, (a & b).Value);
        // Inversion covers all 32 bits, so ~5 is 0xFFFFFFFA and not just the low four bits
        // flipped.
        Assert.Equal(~0b0101u, (~a).Value);
        Assert.True(a == new LayerMask(5u));
        Assert.True(a != b);
        Assert.True(a.Equals(new LayerMask(5u)));
        Assert.False(a.Equals(b));
        Assert.Equal("0x00000005", a.ToString());
        // GetMask needs a current engine to look names up in. Repeating a name sets the same bit
        // again, so the value stays 1.
        _ = new Engine();
        Assert.Equal(1u, LayerMask.GetMask("Default", "Default").Value);
    }

    [Fact]
    public void Layers_NamesOutOfRangeEmpty_BlankNameRefused()
    {
        _ = new Engine();
        Assert.Equal("TransparentFX", CollisionLayers.LayerToName(1));
        Assert.Equal("Water", CollisionLayers.LayerToName(4));
        // Three kinds of index give an empty name instead of throwing: one past the end (32),
        // negative, and in range but undefined (20).
        Assert.Equal("", CollisionLayers.LayerToName(CollisionLayers.Count));
        Assert.Equal("", CollisionLayers.LayerToName(-1));
        Assert.Equal("", CollisionLayers.LayerToName(20));
        Assert.Equal("A collision layer needs a name. (Parameter 'name')", Assert.Throws<ArgumentException>(() => CollisionLayers.Define(" ")).Message);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("barcode", -1)]
    [InlineData("no such layer", -1)]
    public void NameToLayer_BuiltInNames_HaveTheirIndices(string name, int layer)
    {
        _ = new Engine();
        Assert.Equal(layer, CollisionLayers.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, CollisionLayers.LayerToName(layer));
    }

    [Fact]
    public void GetMask_Names_SetTheirBits()
    {
        var engine = new Engine();
        var barcode = engine.Layers.Define("barcode");
        // The first defined layer takes index 8, so the expected value is 1 + 256 = 257.
        Assert.Equal((1u << 0) | (1u << barcode), LayerMask.GetMask("Default", "barcode").Value);
        Assert.Equal(0u, LayerMask.GetMask().Value);
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(CollisionLayers.IgnoreRaycast));
        Assert.True(LayerMask.DefaultRaycastLayers.Contains(barcode));
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False(LayerMask.Nothing.Contains(0));
        // C# masks shift counts to five bits, so a bare 1u << 32 would test bit 0 and wrongly
        // report true; the range has to be checked apart from the shift.
        Assert.False(LayerMask.Everything.Contains(32));
    }

    [Fact]
    public void GetMask_UnknownName_NamesItInTheError()
    {
        _ = new Engine();
        var e = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Default", "barcodes"));
        Assert.Contains("'barcodes'", e.Message);
    }

    [Fact]
    public void Define_FillsTheFreeLayersInOrder_ThenSaysNoneIsLeft()
    {
        var engine = new Engine();
        Assert.Equal(CollisionLayers.Default, CollisionLayers.Define("Default"));
        // 32 - 8 = 24 names fill the table: "layer0" gets 8, "layer3" gets 11 and "layer23" gets
        // 31.
        var layers = Enumerable.Range(0, CollisionLayers.Count - CollisionLayers.FirstFree).Select(i => CollisionLayers.Define("layer" + i)).ToArray();
        Assert.Equal(Enumerable.Range(8, 24), layers);
        Assert.Equal("layer3", CollisionLayers.LayerToName(11));
        var e = Assert.Throws<InvalidOperationException>(() => CollisionLayers.Define("one more"));
        Assert.Equal("No free collision layer left for 'one more'.", e.Message);
        // A full table still answers for a name it already holds: 31 + 1 = 32.
        Assert.Equal(CollisionLayers.Count, engine.Layers.Define("layer23") + 1);
    }

    [Fact]
    public async Task Define_WithNoEngineRunning_NamesTheLayer()
    {
        Task<Exception?> attempt;
        // With the flow suppressed, the task does not inherit this context's async-local state, so
        // it sees no current engine.
        using (ExecutionContext.SuppressFlow())
            attempt = Task.Run<Exception?>(() => Record.Exception(() => CollisionLayers.Define("barcode")));
        // Awaited outside the using block because the flow must be restored on the thread that
        // suppressed it, and an await may resume on another.
        var error = await attempt;
        Assert.IsType<InvalidOperationException>(error);
        Assert.Equal("Collision layer 'barcode' is defined on an engine; none is running.", error.Message);
    }

    [Fact]
    public void Define_NewName_TakesAFreeLayerOnceOnItsOwnEngineOnly()
    {
        var first = new Engine();
        var layer = CollisionLayers.Define("physics-test-layer");
        Assert.Equal(CollisionLayers.FirstFree, layer);
        Assert.Equal(layer, CollisionLayers.Define("physics-test-layer"));
        Assert.Equal(1u << layer, LayerMask.GetMask("physics-test-layer").Value);

        // The second engine becomes current and starts with its own table, so index 8 is free
        // again there while the first keeps its name.
        var second = new Engine();
        Assert.Equal(-1, CollisionLayers.NameToLayer("physics-test-layer"));
        Assert.Equal(layer, second.Layers.Define("other-layer"));
        Assert.Equal("physics-test-layer", first.Layers.LayerToName(layer));
    }
}
