namespace ScanLane.Platform;

/// <summary>Horizontal placement of text in its rectangle; it is always centred vertically.</summary>
public enum TextAlign { Left, Center, Right }
