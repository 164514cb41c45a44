namespace ScanLane.Platform;

/// <summary>Named draw layers for sprites, drawn in this order: "Default" first, "UI" over it.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Ui = "UI";

    /// <summary>Draw rank of a layer name; unknown names draw with "Default".</summary>
    public static int Rank(string name) => name == Ui ? 1 : 0;
}
