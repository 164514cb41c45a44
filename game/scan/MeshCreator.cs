namespace Ostrevan;

/// <summary>
/// One scan attempt on one barcode: lays the barcode's strip at the slider start and grows it to the slider
/// end in half a second. The evaluation of a finished strip is in MeshCreator.Evaluation.cs.
/// </summary>
public partial class MeshCreator
{
    public const float GrowthSeconds = 0.5f;
    /// <summary>The strip floats this far above the ray's hit point.</summary>
    public const float StripLift = 0.001f;
    /// <summary>A strip this far behind the camera may be taken over by the next barcode.</summary>
    public const float SpareMargin = 1f;
    /// <summary>Scanned share (percent) at or above which a barcode counts.</summary>
    public const float CountedPercentage = 80f;

    private static readonly Vector2[] s_quadUv = { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
    private static readonly int[] s_quadTriangles = { 0, 1, 2, 0, 2, 3 };

    /// <summary>The barcode's strip object (shared by every attempt on that barcode).</summary>
    public SceneObject? meshObject;
    /// <summary>The barcode scanned; null in an empty attempt.</summary>
    public BarCodeObstacles? barCode;
    public Vector3[] vertices = new Vector3[4];
    public Mesh? mesh;
    /// <summary>Length of the strip along the road.</summary>
    public float totalDistanceCovered;
    /// <summary>World z of the strip's start line.</summary>
    public float initialVertexPosition;
    /// <summary>World z of the strip's front edge after the last growth step.</summary>
    public float currentDragPos;
    /// <summary>World z where growth ends.</summary>
    public float drageEndPos;
    public float distance;
    /// <summary>The growth animation of the attempt in progress; null once the attempt is abandoned.</summary>
    public Sequence? vertexTween;
    /// <summary>Scanned share (percent) at or above which the barcode counts.</summary>
    public float minPercentage;
    private PlayerMovement? _playerMovement;
    private Sequence? _growth;
    // The front corners at zero length, and how far they travel.
    private Vector3 currvertex1;
    private Vector3 currvertex2;
    private Vector3 _grow;

    /// <summary>
    /// Starts a scan attempt on <paramref name="code"/>. A barcode scanned again reuses its last attempt (strip, mesh
    /// and growth animation) instead of making new ones, so scanning allocates nothing after a barcode's first try.
    /// </summary>
    public static MeshCreator Begin(Vector3 raycastPos, SceneObject template, BarCodeObstacles code, PlayerMovement player)
    {
        if (code.lastAttempt is { } last && last.TryRetry(raycastPos, code, player)) return last;
        if (code.meshObject is null && (SpareBehind(player) ?? Unused(player)) is { } spare)
        {
            spare.MoveTo(raycastPos, template, code, player);
            return spare;
        }
        // A barcode already counted gets an attempt that does nothing; one per player serves them all.
        // Stryker disable once all : the constructor leaves an attempt on a counted barcode empty too; this only spares making one per press.
        if (code.ScanningPercentage >= CountedPercentage) return player.countedAttempt ??= new MeshCreator();
        var attempt = new MeshCreator(raycastPos, template, code, player);
        if (attempt._growth is not null)
        {
            code.lastAttempt = attempt;
            player.scanAttempts.Add(attempt);
        }
        return attempt;
    }

    /// <summary>
    /// Makes <paramref name="count"/> strips before the run, each with its mesh and growth, for the first barcodes
    /// (until a strip is behind the camera and can be taken over); they wait hidden, as a new strip starts.
    /// </summary>
    public static void MakeAhead(SceneObject template, PlayerMovement player, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Stryker disable once String : the name shows only in a malformed mesh's errors, and this quad is always well-formed.
            var attempt = new MeshCreator { meshObject = player.Instantiate(template), mesh = new Mesh("scan strip") };
            attempt.mesh.Vertices = attempt.vertices;
            attempt.mesh.Uv = s_quadUv;
            attempt.mesh.SetTriangles(s_quadTriangles, 0);
            // Its normal array too, which the growth's first step would otherwise make.
            attempt.mesh.RecalculateNormals();
            if (attempt.meshObject.GetComponent<MeshFilter>() is { } filter) filter.SharedMesh = attempt.mesh;
            // The strip's own material, which a counted scan colours, is made now rather than on that scan.
            _ = attempt.meshObject.GetComponent<MeshRenderer>()?.Material;
            attempt.BuildGrowth(player.Scene!.Tweens, held: true);
            player.scanAttempts.Add(attempt);
        }
    }

    private MeshCreator() => minPercentage = CountedPercentage;

    // A strip made ahead that no barcode has had yet.
    private static MeshCreator? Unused(PlayerMovement player)
    {
        foreach (var attempt in player.scanAttempts)
            if (attempt.barCode is null && attempt._growth is { IsActive: true } && attempt.meshObject is { IsAlive: true } && attempt.mesh is not null)
                return attempt;
        return null;
    }

    // An attempt whose strip the camera has passed: nobody sees it any more, so a new barcode may take it over.
    private static MeshCreator? SpareBehind(PlayerMovement player)
    {
        if (Camera.Main(player.Scene) is not { } camera) return null;
        var behind = camera.Transform.Position.Z - SpareMargin;
        foreach (var attempt in player.scanAttempts)
        {
            if (attempt._growth is not { IsActive: true } growth || growth.IsPlaying || attempt.mesh is null) continue;
            if (attempt.meshObject is not { IsAlive: true }) continue;
            if (attempt.barCode is not { } code) continue;
            if (code.IsAlive && (code.sliderEndPos.Position.Z >= behind || attempt.drageEndPos >= behind)) continue;
            if (ReferenceEquals(player.meshCreator, attempt)) continue;
            return attempt;
        }
        return null;
    }

    // The strip leaves its old barcode (which keeps its credit) and starts afresh, looking as the template does.
    private void MoveTo(Vector3 raycastPos, SceneObject template, BarCodeObstacles code, PlayerMovement player)
    {
        if (barCode is { } old)
        {
            if (ReferenceEquals(old.lastAttempt, this)) old.lastAttempt = null;
            if (ReferenceEquals(old.meshObject, meshObject)) old.meshObject = null;
        }
        if (meshObject!.GetComponent<MeshRenderer>() is { } renderer && template.GetComponent<MeshRenderer>() is { } original)
        {
            renderer.Enabled = original.Enabled;
            if (renderer.SharedMaterial is { } own && original.SharedMaterial is { } look && !ReferenceEquals(own, look)) own.Color = look.Color;
        }
        Lay(raycastPos, code, player);
        code.lastAttempt = this;
        vertexTween = _growth;
        _growth!.Restart();
    }

    public MeshCreator(Vector3 raycastPos, SceneObject template, BarCodeObstacles code, PlayerMovement player)
    {
        minPercentage = CountedPercentage;
        if (code.ScanningPercentage >= minPercentage) return;
        if (code.meshObject is { } reused)
        {
            code.DisableGeneratedMesh();
            meshObject = reused;
        }
        else meshObject = player.Instantiate(template);
        // Stryker disable once String : the name shows only in a malformed mesh's errors, and this quad is always well-formed.
        mesh = new Mesh("scan strip");
        Lay(raycastPos, code, player);
        mesh.Uv = s_quadUv;
        mesh.SetTriangles(s_quadTriangles, 0);
        // A strip object destroyed meanwhile takes no mesh and gets no growth.
        if (meshObject.GetComponent<MeshFilter>() is { } filter) filter.SharedMesh = mesh;
        if (!meshObject.IsAlive) return;
        BuildGrowth(player.Scene!.Tweens, held: false);
        vertexTween = _growth;
    }

    // One tween of the growth's share (0 to 1, eased) moves both front corners: it outlives the attempt, and a retry
    // only lays new corners and restarts it. A held growth waits for its first restart.
    private void BuildGrowth(TweenRunner tweens, bool held)
    {
        _growth = held ? tweens.HeldSequence() : tweens.Sequence();
        _growth.Append(tweens.To(static () => 0f, GrowTo, 1f, GrowthSeconds));
        _growth.OnStart(OnGrowthStart);
        _growth.OnUpdate(GrowthStep);
        _growth.OnComplete(OnCompleteMeshUpdate);
    }

    // The same barcode again, once the last attempt has stopped: the strip is laid afresh and the growth replays.
    private bool TryRetry(Vector3 raycastPos, BarCodeObstacles code, PlayerMovement player)
    {
        if (_growth is not { IsActive: true } growth || growth.IsPlaying || mesh is null) return false;
        // Stryker disable once all : MoveTo clears the old barcode's last attempt, so a last attempt always holds its barcode and that barcode's strip.
        if (meshObject is not { IsAlive: true } || !ReferenceEquals(code.meshObject, meshObject) || !ReferenceEquals(barCode, code)) return false;
        if (code.ScanningPercentage >= minPercentage) return false;
        code.DisableGeneratedMesh();
        Lay(raycastPos, code, player);
        vertexTween = growth;
        growth.Restart();
        return true;
    }

    // Places the zero-length strip at the barcode's start line and works out how far its front edge has to travel.
    private void Lay(Vector3 raycastPos, BarCodeObstacles code, PlayerMovement player)
    {
        var w = code.Width;
        totalDistanceCovered = 0f;
        currentDragPos = 0f;
        distance = Vector3.Distance(code.sliderEndPos.Position, code.sliderStartPos.Position);
        var codeX = code.Transform.Position.X;
        if (Log.Enabled)
            Log.Error("Code width" + NumberText.Format(w) + "--" + NumberText.Format(codeX) + "raycastZ" + NumberText.Format(raycastPos.Z));
        var strip = meshObject!.Transform;
        strip.LocalPosition = new Vector3(codeX, raycastPos.Y + StripLift, code.sliderStartPos.Position.Z);
        strip.LocalRotation = Quaternion.Identity;
        strip.LocalScale = Vector3.One;
        code.meshObject = meshObject;
        _playerMovement = player;
        barCode = code;
        SetZeroLength(w);
        initialVertexPosition = strip.TransformPoint(vertices[0]).Z;
        mesh!.Vertices = vertices;
        drageEndPos = code.sliderEndPos.Position.Z;
        if (Log.Enabled) Log.Error("worldos" + NumberText.Format(drageEndPos));
        var front = strip.TransformPoint(vertices[2]);
        var d = drageEndPos - front.Z;
        if (Log.Enabled) Log.Info(NumberText.Format(front) + "distance of drag" + NumberText.Format(d));
        currvertex1 = vertices[2];
        currvertex2 = vertices[3];
        _grow = new Vector3(0f, 0f, d);
    }

    private void GrowTo(float share)
    {
        vertices[2] = currvertex1 + _grow * share;
        vertices[3] = currvertex2 + _grow * share;
        LogVertex(vertices[2]);
        LogVertex(vertices[3]);
    }

    private void OnGrowthStart()
    {
        barCode!.meshObject!.GetComponent<MeshRenderer>()!.Enabled = true;
        Sound.Play(_playerMovement!.sounds.beep);
    }

    /// <summary>Abandons an attempt still below the threshold: the growth stops and the strip collapses.</summary>
    public void KillVertexTween()
    {
        if (barCode is null || barCode.ScanningPercentage >= minPercentage) return;
        if (vertexTween is { IsActive: true }) AnswerMiss();
        // Paused rather than killed: the next attempt on this barcode restarts it.
        vertexTween?.Pause();
        vertexTween = null;
        ResetQuad();
    }

    // The strip collapses at once; the sound and a fading grey copy of its reach tell the player it did not count.
    private void AnswerMiss()
    {
        var sounds = _playerMovement!.sounds;
        Sound.Stop(sounds.beep);
        Sound.Play(sounds.miss);
        if (meshObject is { IsAlive: true } strip && _playerMovement.GetComponent<MissFlash>() is { } flash)
            flash.Show(strip.Transform, barCode!.Width, vertices[2].Z);
    }

    /// <summary>Collapses the strip to zero length; the measured distances keep their values.</summary>
    public void ResetQuad()
    {
        SetZeroLength(barCode!.Width);
        ApplyVertices();
    }

    /// <summary>Moves the front edge forward to the z of <paramref name="dragPos"/>; growth in a run comes from the animation instead.</summary>
    public void OnMeshUpdate(Vector3 dragPos)
    {
        if (meshObject is not { IsAlive: true }) return;
        var strip = meshObject.Transform;
        var w = strip.TransformPoint(vertices[2]).Z;
        currentDragPos = dragPos.Z;
        if (!(w < dragPos.Z)) return;
        var advance = dragPos.Z - w;
        vertices[2].Z += advance;
        vertices[3].Z += advance;
        w = strip.TransformPoint(vertices[2]).Z;
        totalDistanceCovered = w - initialVertexPosition;
        ApplyVertices();
    }

    private void GrowthStep()
    {
        var p = meshObject!.Transform.TransformPoint(vertices[2]);
        currentDragPos = p.Z;
        totalDistanceCovered = p.Z - initialVertexPosition;
        ApplyVertices();
    }

    private void SetZeroLength(float w)
    {
        vertices[0] = new Vector3(w, 0f, 0f);
        vertices[1] = new Vector3(-w, 0f, 0f);
        vertices[2] = new Vector3(-w, 0f, 0f);
        vertices[3] = new Vector3(w, 0f, 0f);
    }

    private void ApplyVertices()
    {
        mesh!.Vertices = vertices;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    private static void LogVertex(Vector3 v)
    {
        if (Log.Enabled) Log.Error("valueVert1" + NumberText.Format(v));
    }
}
