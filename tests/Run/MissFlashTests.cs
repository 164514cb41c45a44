/*
 * Tests MissFlash, which lays a fading quad over a given transform, and ShoppingListLayout, which
 * spreads child rows side by side. Both run in an EngineHarness scene built in code, where h.Run
 * steps a number of frames, optionally with a given delta. Rig returns a flash that has already
 * had a frame; the test that calls Show before any frame does its own setup.
 */
using Ostrevan;
using ScanLane.Tests.Support;
using ScanLane.Tests.Tweening;

namespace ScanLane.Tests.Run;

public class MissFlashTests : GameSceneTest
{
    private static (EngineHarness H, MissFlash Flash, Transform Strip) Rig()
    {
        var h = new EngineHarness();
        var flash = h.Scene.CreateObject("Player").AddComponent<MissFlash>();
        flash.material = new Material("miss", new Color(0.5f, 0.5f, 0.5f, 0.6f));
        var strip = h.Scene.CreateObject("Strip").Transform;
        // Off the origin on each axis, so the flash's position can be told apart from a default
        // one.
        strip.Position = new Vector3(1f, 2f, 3f);
        h.Run(1);
        return (h, flash, strip);
    }

    [Fact]
    public void BeforeAnyMiss_TheFlashIsMadeHidden()
    {
        var (h, flash, _) = Rig();
        Assert.NotNull(flash.FlashObject);
        Assert.False(flash.IsShowing);
        Assert.False(flash.FlashObject!.GetComponent<MeshRenderer>()!.Enabled);
        // A second of frames without a miss must not reveal the flash.
        h.Run(60, 1f / 60f);
        Assert.False(flash.IsShowing);
        Assert.False(flash.FlashObject.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Show_BeforeTheFlashHasStarted_MakesItThenAndFadesIt()
    {
        var h = new EngineHarness();
        var flash = h.Scene.CreateObject("Player").AddComponent<MissFlash>();
        flash.material = new Material("miss", new Color(0.5f, 0.5f, 0.5f, 0.6f));
        Assert.False(flash.IsShowing);
        var strip = h.Scene.CreateObject("Strip").Transform;
        // No frame has run, so Show itself has to make the flash object. The frames that follow
        // must keep that object and not make a second one.
        flash.Show(strip, 0.5f, 1f);
        var made = flash.FlashObject!;
        Assert.True(made.GetComponent<MeshRenderer>()!.Enabled);
        // 7 x 0.05 = 0.35 s, past the 0.3 s at which the flash hides.
        h.Run(7, 0.05f);
        Assert.Same(made, flash.FlashObject);
        Assert.False(flash.IsShowing);
        Assert.False(made.GetComponent<MeshRenderer>()!.Enabled);
    }

    /// <summary>
    /// Lengths nearer to zero than 0.4 are widened to 0.4 with their sign kept, so -0.1 becomes
    /// -0.4. Zero counts as positive.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0.1f, 0.4f)]
    [InlineData(0f, 0.4f)]
    [InlineData(-0.1f, -0.4f)]
    [InlineData(-2f, -2f)]
    public void Show_LaysTheStripsReachJustAboveIt_AtLeastAMinimum(float length, float reach)
    {
        var (_, flash, strip) = Rig();
        var made = flash.FlashObject;
        flash.Show(strip, 0.5f, length);

        Assert.Same(made, flash.FlashObject);
        Assert.True(flash.IsShowing);
        var p = flash.FlashObject!.Transform.Position;
        Assert.Equal(1f, p.X, 5);
        // The flash lies 0.001 above the strip's height of 2, so the two surfaces do not share a
        // plane.
        Assert.Equal(2.001f, p.Y, 5);
        Assert.Equal(3f, p.Z, 5);
        var mesh = flash.FlashObject.GetComponent<MeshFilter>()!.SharedMesh!;
        // The 0.5 is a half width, giving x from -0.5 to 0.5. The quad starts at the strip's
        // position and runs along z, backwards for a negative reach, while the bounds below stay
        // positive.
        Assert.Equal(new[] { new Vector3(0.5f, 0f, 0f), new Vector3(-0.5f, 0f, 0f), new Vector3(-0.5f, 0f, reach), new Vector3(0.5f, 0f, reach) }, mesh.Vertices);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Triangles);
        Assert.Equal(new Vector3(1f, 0f, MathF.Abs(reach)), mesh.Bounds.Size);
        Assert.Equal(4, mesh.Normals.Length);
        var renderer = flash.FlashObject.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.Enabled);
        Assert.Equal(0.6f, renderer.Material.Color.A, 5);
    }

    [Fact]
    public void Show_FadesOverAThirdOfASecond_ThenHides()
    {
        var (h, flash, strip) = Rig();
        flash.Show(strip, 0.5f, 1f);
        var renderer = flash.FlashObject!.GetComponent<MeshRenderer>()!;
        // After 0.15 s alpha has halved from 0.6 to 0.3 on the renderer's material. The flash's
        // own material keeps 0.6, which lets a later Show start from full strength.
        h.Run(3, 0.05f);
        Assert.Equal(0.6f * 0.5f, renderer.Material.Color.A, 3);
        Assert.Equal(0.6f, flash.material.Color.A);
        // Still showing at 0.25 s; the next step, to 0.30 s, hides it.
        h.Run(2, 0.05f);
        Assert.True(flash.IsShowing);
        h.Run(1, 0.05f);
        Assert.False(flash.IsShowing);
        Assert.False(renderer.Enabled);
        h.Run(2, 0.05f);
        Assert.False(renderer.Enabled);

        flash.Show(strip, 0.5f, 1f);
        Assert.True(renderer.Enabled);
        Assert.Equal(0.6f, renderer.Material.Color.A, 5);
    }
}

public class ShoppingListLayoutTests : GameSceneTest
{
    [Fact]
    public void Rows_SideBySideCentred_LastChildStays_RearrangedWhenARowArrives()
    {
        var h = new EngineHarness();
        var holder = h.Scene.CreateObject("Rows");
        var layout = holder.AddComponent<ShoppingListLayout>();
        layout.RowWidth = 100f;
        layout.Spacing = 20f;
        RectTransform Row(string name)
        {
            var row = h.Scene.CreateObject(name, holder.Transform).AddComponent<RectTransform>();
            // An unusual starting value, so a row that the layout left alone can be recognised.
            row.AnchoredPosition = new Vector2(7f, 7f);
            return row;
        }
        var rows = new[] { Row("a"), Row("b"), Row("c") };
        var last = Row("last");
        h.Run(1);
        // Rows sit 100 + 20 = 120 apart and are centred on zero. The last child takes no part in
        // the count and keeps its place.
        Assert.Equal(new[] { new Vector2(-120f, 0f), Vector2.Zero, new Vector2(120f, 0f) }, rows.Select(r => r.AnchoredPosition));
        Assert.Equal(new Vector2(7f, 7f), last.AnchoredPosition);

        // The new row becomes the last child, so it is the one left alone and "last" joins the
        // others. Four rows centred on zero span -180 to 180.
        var late = Row("d");
        h.Run(1);
        Assert.Equal(new[] { -180f, -60f, 60f, 180f }, rows.Append(last).Select(r => r.AnchoredPosition.X));
        Assert.Equal(new Vector2(7f, 7f), late.AnchoredPosition);
    }
}
