/*
 * Runs the authored content through the real scene registration and checks what comes out. Load
 * registers the game scenes on a fresh engine, plays three frames of the level scene and hands
 * back the engine, the registration and the captured log. The scene tests read the built world, or
 * the error shown in its place, from these. The other tests build item templates, road blocks and
 * barcodes directly, without loading a scene.
 */
using Ostrevan;
using ScanLane.Content;
using ScanLane.Session;

namespace ScanLane.Tests.Level;

public class AuthoredLevelTests : GameSceneTest
{
    private static (Engine Engine, GameScenes.Registration Registration, MemoryLogSink Log) Load(GameOptions options, int storedLevel = 0)
    {
        // The sink is attached before the scenes are registered, so that errors found while the
        // content is read are captured too.
        var sink = new MemoryLogSink();
        var settings = new StoredSettings();
        settings.SetInt("CurrentLevel", storedLevel);
        // A fixed seed makes the drawn level repeatable, and rethrowing lets an exception inside a
        // frame fail the test.
        var engine = new Engine(settings, seed: 11) { RethrowExceptions = true };
        engine.Log.AddSink(sink);
        var registration = GameScenes.Register(engine, options);
        engine.Scenes.Load(registration.LevelScene);
        engine.Run(3);
        // The sink keeps its entries after it is removed, so the tests can still search them.
        engine.Log.RemoveSink(sink);
        return (engine, registration, sink);
    }

    /// <summary>
    /// Level 0 is a fresh start and 99 a late one; the checks read their expected numbers from the
    /// chosen band, so they hold for both.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void LevelScene_AuthoredContent_BuildsListRoadAndMergedWall(int storedLevel)
    {
        var (engine, registration, log) = Load(new GameOptions(), storedLevel);
        var scene = engine.ActiveScene!;
        Assert.Equal(0, registration.LevelScene);
        Assert.Null(registration.ContentError);

        var world = WorldManager.instance!;
        Assert.Same(scene, world.Scene);
        var band = scene.FindComponent<Ostrevan.LevelManager>()!.GetLevelData!;
        Assert.Equal(band.numberOfVariety, world.allowedObstacleDetails.Count);
        Assert.Equal(band.numberOfVariety, world.generatedTargetUis.Count);
        // The generated rows must go in ahead of the holder's end marker, which stays the last
        // child.
        Assert.Equal("ListEnd", world.itemUIHolder.GetChild(world.itemUIHolder.ChildCount - 1).SceneObject.Name);
        Assert.True(world.targetTotalPriceToGather > world.negotiatedPrice);
        // The target shown is the full total, not the lower sum that wins.
        Assert.Equal("$" + NumberText.Format(world.targetTotalPriceToGather), UIManager.instance!.targetPriceText.Text);
        Assert.Equal("$0", UIManager.instance.totalPriceText.Text);

        var items = new List<BarCodeObstacles>();
        scene.FindComponents(items);
        var total = world.totalObstaclesInstantiated;
        // The total leaves out the filth, which adds one item for every five by integer division:
        // 12 items make 12 + 2 = 14 on the road.
        Assert.Equal(total + total / 5, items.Count);
        Assert.All(items, i => Assert.Equal(8, i.SceneObject.Layer));
        Assert.All(items, i => Assert.False(i.GetComponent<BoxCollider>()!.IsTrigger));
        var barcodeMask = LayerMask.GetMask("barcode");
        foreach (var item in items)
        {
            // The ray starts 3 above the item and reaches 10 down. It must hit the item's own
            // object first, which shows both that nothing on the barcode mask covers it and that
            // this mask includes layer 8.
            var above = item.Transform.Position + new Vector3(0f, 3f, 0f);
            Assert.True(scene.Physics.Raycast(above, -Vector3.UnitY, out var hit, 10f, barcodeMask), $"a beam from above finds the {item.type} barcode");
            Assert.Same(item.SceneObject, hit.Collider.SceneObject);
        }

        var wall = world.lastBlock.wallTransform;
        Assert.Equal(100, wall.Find("Wall-Parent")!.ChildCount);
        Assert.True(wall.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        // Each of the 100 blocks is a box of 12 triangles, and Triangles holds three indices per
        // triangle, so the merged mesh has 1200 triangles or 3600 indices.
        Assert.Equal(100 * 12, wall.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length / 3);
        Assert.Equal("WallStart", world.lastBlock.GameBlockerObject.SceneObject.Tag);
        Assert.True(world.lastBlock.GameBlockerObject.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);

        Assert.NotNull(Camera.Main(scene));
        Assert.Equal("MainCamera", Camera.Main(scene)!.SceneObject.Tag);
        Assert.DoesNotContain(log.Entries, e => e.Line.Contains("failed") || e.Line.Contains("not built"));
    }

    [Fact]
    public void ItemTemplates_TwelveKindsInOrder_EachScannableRecognisableAndLight()
    {
        // The engine itself is not used again; only what its construction sets up can matter to
        // the templates built next.
        _ = new Engine();
        var templates = ItemCatalog.BuildTemplates();
        // The position in the list must equal the enum value, so both a missing kind and a swapped
        // pair fail.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => (ObstacleType)i), templates.Select(t => t.type));
        foreach (var template in templates)
        {
            var kind = template.type;
            var barcode = template.barCodeObject!;
            Assert.Equal(kind, barcode.type);
            Assert.True(barcode.Price > 0, $"{kind} has a price");
            Assert.Equal(8, barcode.SceneObject.Layer);
            Assert.NotNull(template.outline);
            Assert.Null(barcode.meshObject);

            var start = barcode.sliderStartPos.Position;
            var end = barcode.sliderEndPos.Position;
            Assert.True(end.Z > start.Z && start.X == end.X, $"{kind}: the strip runs along z");
            Assert.True(barcode.topPosY.Position.X > barcode.downPosY.Position.X, $"{kind}: the strip's width runs across x");
            var label = barcode.Transform.Find("Label")!;
            // The label shows its local -Z side, which must point straight up in the world.
            // TransformNormal keeps the scale, so the label must also have a scale of 1 along that
            // axis to pass.
            Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.TransformNormal(-Vector3.UnitZ, label.LocalToWorld)) < 1e-4f, $"{kind}: the label faces up");
            Assert.NotNull(label.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture);
            Assert.True(ModelTop(template) > barcode.Transform.Position.Y, $"{kind}: nothing hides the barcode from above");

            var icon = template.obsSprite!.Texture!;
            // A pixel takes four bytes with alpha last, so this counts the pixels that are not
            // fully transparent.
            var painted = Enumerable.Range(0, icon.Width * icon.Height).Count(p => icon.Rgba[p * 4 + 3] > 0);
            // Between a tenth and nine tenths of the icon must be painted, which rules out both an
            // empty picture and a filled square. For 64 by 64 pixels that is 409 to 3686.
            Assert.InRange(painted, icon.Width * icon.Height / 10, icon.Width * icon.Height * 9 / 10);

            var triangles = template.obsObject.SceneObject.GetComponentsInChildren<MeshFilter>(true).Sum(f => f.SharedMesh!.Triangles.Length / 3);
            Assert.True(triangles < 300, $"{kind}: {triangles} triangles");
        }
    }

    [Fact]
    public void LevelScene_BadLevelsFile_ShowsTheErrorAndBuildsNoLevel()
    {
        // The random part of the name keeps test runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"scanlane-levels-{Guid.NewGuid():N}.json");
        // Only the range is bad, with a minimum of 5 above a maximum of 2, so the message can name
        // just that field.
        File.WriteAllText(path, """{ "m_levelDataList": [ { "numberOfVariety": 1, "varietyRange": { "minRange": 5, "maxRange": 2 }, "maxLevel": 3, "completePercentage": 80 } ] }""");
        try
        {
            var (engine, registration, log) = Load(new GameOptions { LevelsFile = path });
            var expected = $"{path}: band 1 of 1, field 'varietyRange.minRange': expected at most maxRange (2), found 5.";
            Assert.Equal(expected, registration.ContentError);
            // The log line may carry a prefix, so only its end is compared.
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Line.EndsWith(expected));

            var scene = engine.ActiveScene!;
            // The failed load must leave neither world nor game manager behind, only a label with
            // the message.
            Assert.Null(scene.FindComponent<WorldManager>());
            Assert.Null(scene.FindComponent<GameManager>());
            Assert.Contains(expected, scene.FindComponent<TextLabel>()!.Text);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Ean13_KnownCode_CheckDigitAndGuards()
    {
        // Digits are weighted 1 and 3 in turn from the left: 4+0+0+18+3+24+1+9+3+9+9+9 = 89, and 1
        // more reaches the next multiple of ten.
        Assert.Equal(1, Ean13.CheckDigit("400638133393"));
        var bars = Ean13.Pattern("400638133393");
        // The 95 modules are a guard of 3, six digits of 7, a middle guard of 5, six digits of 7
        // and a guard of 3, so the middle guard starts at 3 + 42 = 45.
        Assert.Equal(95, bars.Length);
        var text = string.Concat(bars.Select(b => b ? '1' : '0'));
        Assert.StartsWith("101", text);
        Assert.EndsWith("101", text);
        Assert.Equal("01010", text.Substring(45, 5));
        // The leading 4 is not drawn as bars of its own, so the first seven modules after the
        // guard encode the second digit, 0.
        Assert.Equal("0001101", text.Substring(3, 7));
        Assert.Throws<ArgumentException>(() => Ean13.Pattern("12345"));
    }

    /// <summary>
    /// Compares the world heights of the mesh objects' own positions, inactive ones included, not
    /// of their vertices; Max throws if there is no mesh.
    /// </summary>
    private static float ModelTop(ObstacleObject template) =>
        template.outline!.SceneObject.GetComponentsInChildren<MeshFilter>(true).Max(f => f.Transform.Position.Y);

    [Fact]
    public void RoadBlocks_Templates_FewDrawCallsAndStockedFacesTurnedToTheRoad()
    {
        foreach (var block in RoadBlocks.BuildTemplates().Append(FinalBlockTemplate.Build().Transform))
        {
            var renderers = block.SceneObject.GetComponentsInChildren<MeshRenderer>(true);
            // The final block's gate and line move with the blocker; the wall is merged into one mesh when it stands.
            Assert.True(renderers.Count <= 9, $"{block.SceneObject.Name}: {renderers.Count} draw calls");
            var faces = renderers.Where(r => r.SceneObject.Name == "Goods").ToArray();
            Assert.Equal(2, faces.Length);
            foreach (var face in faces)
            {
                var facing = Vector3.TransformNormal(-Vector3.UnitZ, face.Transform.LocalToWorld);
                // A face at x = -4 must look towards +X and one at x = 4 towards -X. At x = 0 the
                // sign is 0, so the expected direction is a zero vector and the check fails.
                var towardsRoad = -MathF.Sign(face.Transform.Position.X) * Vector3.UnitX;
                Assert.True(Vector3.Distance(towardsRoad, facing) < 1e-4f, $"{block.SceneObject.Name}: a shelf face looks away from the road");
            }
        }
    }
}
