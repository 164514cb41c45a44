namespace ScanLane.Platform;

/// <summary>The edges of a sliced picture, in texture pixels from each side; all zero for a picture that simply stretches.</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
