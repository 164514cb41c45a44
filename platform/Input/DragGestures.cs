using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// Raises <see cref="OnDrag"/> every frame the pointer is held after a game press (not one the UI took), with the
/// displacement since the press in units of the screen's shorter side: 1080 canvas reference units = 1.0, so a
/// drag across the whole width of the portrait screen reads 1.0 and 0.1 is a short, deliberate flick.
/// x grows to the right, y grows upward (the reverse of pointer positions).
/// </summary>
public sealed class DragGestures : Component
{
    /// <summary>Canvas reference units in one drag unit (the shorter side of the 1080 × 1920 canvas).</summary>
    public const float ReferenceUnitsPerDragUnit = 1080f;

    public List<Action<Vector2>> OnDrag = new();

    private Vector2 _pressPosition;

    public bool IsDragging { get; private set; }
    /// <summary>The last vector raised (zero when not dragging).</summary>
    public Vector2 DragVector { get; private set; }

    /// <summary>Pointer displacement in reference units to drag units (y flipped to point up).</summary>
    public static Vector2 ToDragUnits(Vector2 displacement) =>
        new(displacement.X / ReferenceUnitsPerDragUnit, -displacement.Y / ReferenceUnitsPerDragUnit);

    protected internal override void OnDisable() => EndDrag();

    protected internal override void Update()
    {
        var input = Input;
        if (input.PointerDown)
        {
            IsDragging = true;
            _pressPosition = input.PointerPosition;
        }
        if (!IsDragging) return;
        if (!input.PointerHeld)
        {
            EndDrag();
            return;
        }
        // A release and a new press in one frame leave the finger down: the drag goes on from the new press.
        DragVector = ToDragUnits(input.PointerPosition - _pressPosition);
        Raise(DragVector);
    }

    private void Raise(Vector2 vector)
    {
        var count = OnDrag.Count;
        for (var i = 0; i < count && i < OnDrag.Count; i++)
        {
            try { OnDrag[i](vector); }
            catch (Exception e) when (Scene?.Engine.RethrowExceptions != true)
            {
                Log.CallbackFault("Drag handler", this, e);
            }
        }
    }

    private void EndDrag()
    {
        IsDragging = false;
        DragVector = Vector2.Zero;
    }
}
