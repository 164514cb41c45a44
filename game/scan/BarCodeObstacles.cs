namespace Ostrevan;

/// <summary>The barcode of one shop item: kind, price, extent markers, scan progress and its scan strip.</summary>
public class BarCodeObstacles : Component
{
    public const float FlashStepSeconds = 0.1f;

    public ObstacleType type;
    /// <summary>Where the scan strip starts; its world z is the strip's start line.</summary>
    public Transform sliderStartPos = null!;
    /// <summary>Where the scan strip ends.</summary>
    public Transform sliderEndPos = null!;
    /// <summary>One side edge of the barcode, across the road.</summary>
    public Transform topPosY = null!;
    /// <summary>The other side edge.</summary>
    public Transform downPosY = null!;
    /// <summary>Scanned length credited to the barcode, world units along the road.</summary>
    public float TotalProgress;
    public float Price;
    /// <summary>The barcode's scan strip; made by the first scan attempt.</summary>
    public SceneObject? meshObject;
    /// <summary>The last scan attempt on this barcode; a new attempt reuses it.</summary>
    public MeshCreator? lastAttempt;

    /// <summary>Half the distance between the side edges: the strip spans −Width..+Width.</summary>
    public float Width => 0.5f * Vector3.Distance(topPosY.Position, downPosY.Position);

    /// <summary>Scanned share of the slider in percent; counts as scanned at 80 or more.</summary>
    public float ScanningPercentage => TotalProgress * 100f / Vector3.Distance(sliderEndPos.Position, sliderStartPos.Position);

    /// <summary>Forgets the progress when a new attempt reuses the strip; the strip itself stays.</summary>
    public void DisableGeneratedMesh() => TotalProgress = 0f;

    public void AddMesh(SceneObject t_Object) => meshObject = t_Object;

    /// <summary>The flash that rejects a wrong scan; leaves the strip hidden.</summary>
    public IEnumerator WrongItemScanIenumarator()
    {
        var renderer = meshObject?.GetComponent<MeshRenderer>();
        if (renderer is null) yield break;
        renderer.Enabled = false;
        yield return Wait.Seconds(FlashStepSeconds);
        renderer.Enabled = true;
        yield return Wait.Seconds(FlashStepSeconds);
        renderer.Enabled = false;
        yield return Wait.Seconds(FlashStepSeconds);
    }
}
