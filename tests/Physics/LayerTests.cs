namespace ScanLane.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("barcode", 8)]
    [InlineData("no such layer", -1)]
    public void NameToLayer_BuiltInNames_HaveTheirIndices(string name, int layer)
    {
        Assert.Equal(layer, CollisionLayers.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, CollisionLayers.LayerToName(layer));
    }

    [Fact]
    public void GetMask_Names_SetTheirBits()
    {
        Assert.Equal((1u << 0) | (1u << 8), LayerMask.GetMask("Default", "barcode").Value);
        Assert.Equal(0u, LayerMask.GetMask().Value);
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(CollisionLayers.IgnoreRaycast));
        Assert.True(LayerMask.DefaultRaycastLayers.Contains(CollisionLayers.Barcode));
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False(LayerMask.Nothing.Contains(0));
        Assert.False(LayerMask.Everything.Contains(32));
    }

    [Fact]
    public void GetMask_UnknownName_NamesItInTheError()
    {
        var e = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("barcode", "barcodes"));
        Assert.Contains("'barcodes'", e.Message);
    }

    [Fact]
    public void Define_NewName_TakesAFreeLayerOnceAndCanBeMasked()
    {
        var layer = CollisionLayers.Define("physics-test-layer");

        Assert.InRange(layer, 9, 31);
        Assert.Equal(layer, CollisionLayers.Define("physics-test-layer"));
        Assert.Equal(layer, CollisionLayers.NameToLayer("physics-test-layer"));
        Assert.Equal(1u << layer, LayerMask.GetMask("physics-test-layer").Value);
        Assert.Equal(CollisionLayers.Barcode, CollisionLayers.Define("barcode"));
    }
}
