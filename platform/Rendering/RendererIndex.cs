using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// The scene's mesh renderers ordered along z, so a frame visits only those near the camera's slice of the road.
/// Renderers that stood still with the same mesh for <see cref="SettleQueries"/> queries sit in an array sorted by the
/// near end of their world box (binary search plus a short scan; boxes over <see cref="WideSpan"/> long are kept apart);
/// the others are handed out every time. Transforms report moves, and the few distinct meshes of the settled renderers
/// are compared by version each query, so a settled renderer costs nothing until it is in range.
/// </summary>
internal sealed class RendererIndex
{
    internal const int SettleQueries = 30;
    private const float WideSpan = 64f;

    private readonly List<MeshRenderer> _moving = new();
    private readonly List<MeshRenderer> _wide = new();
    private readonly List<MeshRenderer> _settling = new();
    private readonly List<(Mesh Mesh, int Version)> _meshes = new();
    private readonly HashSet<Mesh> _meshSet = new(ReferenceEqualityComparer.Instance);
    private MeshRenderer?[] _sorted = Array.Empty<MeshRenderer?>();
    private float[] _minZ = Array.Empty<float>();
    private MeshRenderer?[] _spareSorted = Array.Empty<MeshRenderer?>();
    private float[] _spareMinZ = Array.Empty<float>();
    private int _sortedCount;
    private int _stale;
    private float _maxSpan;
    private int _query;

    public int MovingCount => _moving.Count;
    public int SettledCount => _sortedCount - _stale + _wide.Count;

    public void Add(MeshRenderer r)
    {
        r.IndexState = IndexPlace.Moving;
        r.IndexSlot = _moving.Count;
        r.StillSince = _query;
        _moving.Add(r);
    }

    public void Remove(MeshRenderer r)
    {
        switch (r.IndexState)
        {
            case IndexPlace.Moving: SwapRemove(_moving, r); break;
            case IndexPlace.Wide: SwapRemove(_wide, r); break;
            case IndexPlace.Sorted when IsAtItsSlot(r):
                _sorted[r.IndexSlot] = null;
                _stale++;
                break;
        }
        r.IndexState = IndexPlace.None;
        // Stryker disable once Unary : the slot is only read together with its entry and the index place.
        r.IndexSlot = -1;
    }

    // Stryker disable once Logical,Equality : every merge sets the slots of the renderers it places, so a sorted one is always at its slot.
    private bool IsAtItsSlot(MeshRenderer r) => (uint)r.IndexSlot < (uint)_sortedCount && ReferenceEquals(_sorted[r.IndexSlot], r);

    /// <summary>The renderer's box may have changed: it waits among the moving ones until it settles again.</summary>
    public void Unsettle(MeshRenderer r)
    {
        // Stryker disable once Block : removing and adding it again leaves it moving with its wait restarted.
        if (r.IndexState == IndexPlace.Moving)
        {
            r.StillSince = _query;
            // Stryker disable once Statement : removing and adding it again leaves it moving with its wait restarted.
            return;
        }
        // Stryker disable once Statement : only listed renderers are reported (moves check the registry slot, mesh edits walk the index).
        if (r.IndexState == IndexPlace.None) return;
        Remove(r);
        Add(r);
    }

    /// <summary>Appends every renderer whose world box may reach between <paramref name="minZ"/> and <paramref name="maxZ"/>.</summary>
    public void Collect(float minZ, float maxZ, List<MeshRenderer> into)
    {
        _query++;
        CheckMeshes();
        for (var i = 0; i < _moving.Count; i++)
        {
            var r = _moving[i];
            var mesh = r.Filter?.SharedMesh;
            if (!ReferenceEquals(mesh, r.IndexedMesh) || (mesh is not null && mesh.Version != r.IndexedMeshVersion))
            {
                r.IndexedMesh = mesh;
                r.IndexedMeshVersion = mesh?.Version ?? 0;
                r.StillSince = _query;
            }
            if (mesh is not null && _query - r.StillSince >= SettleQueries) _settling.Add(r);
            else into.Add(r);
        }
        // Stryker disable once Equality : settling nothing only redoes the merge.
        if (_settling.Count > 0) Settle();
        else MergeWhenMostlyStale();

        var start = LowerBound(minZ - _maxSpan);
        for (var i = start; i < _sortedCount && _minZ[i] <= maxZ; i++)
        {
            var r = _sorted[i];
            if (r is not null && r.IndexedMaxZ >= minZ) into.Add(r);
        }
        into.AddRange(_wide);
    }

    // A settled renderer whose mesh was edited goes back among the moving ones.
    private void CheckMeshes()
    {
        for (var m = 0; m < _meshes.Count; m++)
        {
            var (mesh, version) = _meshes[m];
            if (mesh.Version == version) continue;
            _meshes[m] = (mesh, mesh.Version);
            for (var i = 0; i < _sortedCount; i++)
                if (_sorted[i] is { } r && ReferenceEquals(r.IndexedMesh, mesh)) Unsettle(r);
            // Stryker disable once all : a long renderer is handed out every query, settled or not.
            for (var i = _wide.Count - 1; i >= 0; i--)
                if (ReferenceEquals(_wide[i].IndexedMesh, mesh)) Unsettle(_wide[i]);
        }
    }

    // Stryker disable once all : compacting early or late only redoes the merge; empty slots are skipped either way.
    private void MergeWhenMostlyStale() { if (_stale > 64 && _stale > _sortedCount / 2) Merge(); }

    private void Settle()
    {
        for (var i = 0; i < _settling.Count; i++)
        {
            var r = _settling[i];
            SwapRemove(_moving, r);
            WorldZ(r, out r.IndexedMinZ, out r.IndexedMaxZ);
            var span = r.IndexedMaxZ - r.IndexedMinZ;
            // Stryker disable once Logical,Equality : a long box in the array is still found (the search widens by the longest span); apart, they keep that widening short.
            if (!(span <= WideSpan) || !float.IsFinite(r.IndexedMinZ))
            {
                r.IndexState = IndexPlace.Wide;
                r.IndexSlot = _wide.Count;
                _wide.Add(r);
                _settling[i] = null!;
            }
        }
        _settling.RemoveAll(static r => r is null);
        _settling.Sort(static (a, b) => a.IndexedMinZ.CompareTo(b.IndexedMinZ));
        Merge();
    }

    // Merges the settled renderers (sorted) with the live entries of the array into the spare array, then swaps them.
    private void Merge()
    {
        var needed = _sortedCount - _stale + _settling.Count;
        if (_spareSorted.Length < needed)
        {
            var size = Math.Max(needed, _spareSorted.Length * 2);
            _spareSorted = new MeshRenderer?[size];
            _spareMinZ = new float[size];
        }
        int a = 0, b = 0, n = 0;
        _maxSpan = 0f;
        while (true)
        {
            while (a < _sortedCount && _sorted[a] is null) a++;
            MeshRenderer next;
            if (a < _sortedCount && (b >= _settling.Count || _minZ[a] <= _settling[b].IndexedMinZ)) next = _sorted[a++]!;
            else if (b < _settling.Count) next = _settling[b++];
            else break;
            next.IndexState = IndexPlace.Sorted;
            next.IndexSlot = n;
            _spareSorted[n] = next;
            _spareMinZ[n] = next.IndexedMinZ;
            _maxSpan = MathF.Max(_maxSpan, next.IndexedMaxZ - next.IndexedMinZ);
            n++;
        }
        Array.Clear(_sorted, 0, _sortedCount);
        (_sorted, _spareSorted) = (_spareSorted, _sorted);
        (_minZ, _spareMinZ) = (_spareMinZ, _minZ);
        _sortedCount = n;
        _stale = 0;
        _settling.Clear();
        RememberMeshes();
    }

    // The distinct meshes of the settled renderers, with the versions they were indexed at.
    private void RememberMeshes()
    {
        _meshSet.Clear();
        // Stryker disable once Statement : an old entry only has its mesh checked once more.
        _meshes.Clear();
        for (var i = 0; i < _sortedCount; i++) Remember(_sorted[i]!);
        // Stryker disable once Statement : long renderers are handed out every query; their meshes need no watching.
        for (var i = 0; i < _wide.Count; i++) Remember(_wide[i]);
    }

    private void Remember(MeshRenderer r)
    {
        if (_meshSet.Add(r.IndexedMesh!)) _meshes.Add((r.IndexedMesh!, r.IndexedMeshVersion));
    }

    /// <summary>The z extent of the renderer's mesh box in the world.</summary>
    internal static void WorldZ(MeshRenderer r, out float min, out float max)
    {
        var box = r.IndexedMesh!.VertexBounds;
        var m = r.Transform.LocalToWorld;
        var center = Vector3.Transform(box.Center, m).Z;
        var e = box.Extents;
        var reach = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        min = center - reach;
        max = center + reach;
    }

    private int LowerBound(float z)
    {
        int lo = 0, hi = _sortedCount;
        while (lo < hi)
        {
            // Stryker disable once Bitwise : lo + hi is never negative.
            var mid = (lo + hi) >>> 1;
            if (_minZ[mid] < z) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private static void SwapRemove(List<MeshRenderer> list, MeshRenderer r)
    {
        var slot = r.IndexSlot;
        // Stryker disable once Logical,Equality,Statement : the index place says which list holds the renderer, and at which slot.
        if ((uint)slot >= (uint)list.Count || !ReferenceEquals(list[slot], r)) return;
        var last = list[^1];
        list[slot] = last;
        last.IndexSlot = slot;
        list.RemoveAt(list.Count - 1);
    }
}

internal enum IndexPlace : byte { None, Moving, Sorted, Wide }
