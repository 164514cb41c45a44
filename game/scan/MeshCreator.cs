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
    /// <summary>The growth animation; null once killed.</summary>
    public Sequence? vertexTween;
    /// <summary>Scanned share (percent) at or above which the barcode counts.</summary>
    public float minPercentage;
    private PlayerMovement? _playerMovement;
    private Vector3 currvertex1;
    private Vector3 currvertex2;

    public MeshCreator(Vector3 raycastPos, SceneObject template, BarCodeObstacles code, PlayerMovement player)
    {
        minPercentage = 80.0f;
        if (code.ScanningPercentage >= minPercentage) return;
        var w = code.Width;
        if (code.meshObject is { } reused)
        {
            code.DisableGeneratedMesh();
            meshObject = reused;
        }
        else meshObject = player.Instantiate(template);
        distance = Vector3.Distance(code.sliderEndPos.Position, code.sliderStartPos.Position);
        var codeX = code.Transform.Position.X;
        if (Log.Enabled)
            Log.Error("Code width" + NumberText.Format(w) + "--" + NumberText.Format(codeX) + "raycastZ" + NumberText.Format(raycastPos.Z));
        var strip = meshObject.Transform;
        strip.LocalPosition = new Vector3(codeX, raycastPos.Y + StripLift, code.sliderStartPos.Position.Z);
        strip.LocalRotation = Quaternion.Identity;
        strip.LocalScale = Vector3.One;
        code.meshObject = meshObject;
        _playerMovement = player;
        barCode = code;

        mesh = new Mesh { Name = "scan strip" };
        SetZeroLength(w);
        initialVertexPosition = strip.TransformPoint(vertices[0]).Z;
        mesh.Vertices = vertices;
        mesh.Uv = s_quadUv;
        mesh.SetTriangles(s_quadTriangles, 0);
        // A strip object destroyed meanwhile takes no mesh and gets no growth.
        if (meshObject.GetComponent<MeshFilter>() is { } filter) filter.SharedMesh = mesh;
        if (!meshObject.IsAlive) return;
        drageEndPos = code.sliderEndPos.Position.Z;
        var tweens = player.Scene!.Tweens;
        vertexTween = tweens.Sequence();
        if (Log.Enabled) Log.Error("worldos" + NumberText.Format(drageEndPos));
        var front = strip.TransformPoint(vertices[2]);
        var d = drageEndPos - front.Z;
        if (Log.Enabled) Log.Info(NumberText.Format(front) + "distance of drag" + NumberText.Format(d));
        currvertex1 = vertices[2];
        currvertex2 = vertices[3];
        var grow = new Vector3(0f, 0f, d);
        vertexTween.Append(tweens.To(() => currvertex1, v => { currvertex1 = v; vertices[2] = v; LogVertex(v); }, currvertex1 + grow, GrowthSeconds));
        vertexTween.Insert(0f, tweens.To(() => currvertex2, v => { currvertex2 = v; vertices[3] = v; LogVertex(v); }, currvertex2 + grow, GrowthSeconds));
        vertexTween.OnStart(OnGrowthStart);
        vertexTween.OnUpdate(GrowthStep);
        vertexTween.OnComplete(OnCompleteMeshUpdate);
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
        vertexTween?.Kill();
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
