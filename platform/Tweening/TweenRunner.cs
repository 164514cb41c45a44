namespace ScanLane.Platform;

/// <summary>A scene's live tweens; updated once per frame after the per-frame callbacks.</summary>
public sealed class TweenRunner
{
    internal void Update(float dt) { }

    internal void KillAll() { }
}
