using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wumbrel.Platform;

/// <summary>
/// Trigger contacts: a contact begins when two enabled areas on live objects start to overlap.
/// Switching an area off ends its contacts, so switching it on again while overlapping begins
/// a new one. Both objects' behaviours hear of it. A contact that would begin while either
/// object is paused begins once neither is.
///
/// Only pairs where at least one object has a behaviour that listens for contacts are tested:
/// a pair nobody hears of changes nothing. Areas go into a grid of cells so that each listener
/// is tested only against the areas near it.
/// </summary>
internal sealed class ContactSystem
{
    private const float CellSize = 0.5f;

    // Where an area is this frame: its world shape as TriggerArea.World gives it, and its
    // bounds as WorldShape.Bounds gives them. It holds no references, so filling it in costs no
    // write barriers; the objects and areas are kept beside it and written only when they change.
    internal struct Geo
    {
        public float Cx, Cy, Hx, Hy, Angle;
        public float MinX, MinY, MaxX, MaxY;
        public int X0, Y0, X1, Y1;
        // The listener the grid last met this area for, so that a pair in several cells is met once.
        public int Stamp;
        public bool IsCircle, Listens;
        // Whether X0..Y1 are worked out yet: all of them for the grid, few without it.
        public bool HasCells;

        public readonly WorldShape Shape => new(IsCircle, new(Cx, Cy), new(Hx, Hy), Angle);
        public readonly bool Upright => !IsCircle && Angle == 0;
        public readonly bool Finite => float.IsFinite(Cx) && float.IsFinite(Cy) && float.IsFinite(Hx) && float.IsFinite(Hy);
    }

    // Pairs by the objects' creation numbers, the older first: unique within a scene.
    private PairSet _touching = new();
    private PairSet _now = new();
    private Geo[] _geo = new Geo[64];
    private SceneObject?[] _objs = new SceneObject?[64];
    private TriggerArea?[] _areas = new TriggerArea?[64];
    private int _count, _listeners;
    // How far _objs and _areas hold references, so those past the frame's areas are let go.
    private int _filled;
    private readonly List<(int, int)> _begins = [];
    // Cell -> the areas in it, as linked lists through _next; rebuilt every frame.
    private readonly CellTable _heads = new();
    private int[] _next = new int[64];
    private int[] _links = new int[64];
    private int _linkCount;

    public void Run(Scene scene)
    {
        Collect(scene);
        _now.Clear();
        _begins.Clear();
        if (_count > 0) FindPairs();
        (_touching, _now) = (_now, _touching);
        // By the first area, then the second, in the order the areas were made: the order
        // callbacks come in does not depend on where the areas lie or how they were found.
        if (_begins.Count > 1) _begins.Sort();
        foreach (var (i, j) in _begins)
        {
            Tell(_objs[i]!, _areas[j]!);
            Tell(_objs[j]!, _areas[i]!);
        }
    }

    // The enabled areas and where they are in the world, placed while the object is at hand: a
    // second pass over them cost more than placing the areas of the few frames nobody listens in.
    private void Collect(Scene scene)
    {
        _count = 0;
        _listeners = 0;
        var anyListener = false;
        var objects = scene.WithTrigger;
        for (var k = 0; k < objects.Count; k++)
        {
            var o = objects[k];
            if (o.IsDestroyed || !o.ActiveInHierarchy) { objects.SawHidden = true; continue; }
            if (o.Trigger is not { Enabled: true } t) continue;
            if (t.OwnerOrNull != o) t.Owner = o;
            if (_count == _geo.Length) Grow();
            // Mostly the same areas in the same order as the frame before.
            if (_objs[_count] != o) _objs[_count] = o;
            if (_areas[_count] != t) _areas[_count] = t;
            var listens = o.HearsContacts();
            anyListener |= listens;
            if (listens) _listeners++;
            ref var g = ref _geo[_count++];
            g.Listens = listens;
            Place(ref g, o, t);
            g.HasCells = false;
        }
        if (!anyListener) _count = 0;
        if (_count < _filled)
        {
            Array.Clear(_objs, _count, _filled - _count);
            Array.Clear(_areas, _count, _filled - _count);
        }
        _filled = _count;
    }

    // TriggerArea.World and WorldShape.Bounds in the same arithmetic, written straight into the
    // record: most boxes stand straight, where the bounds need no turn (the axes 1 and 0 are
    // exact, and the products with them are kept so that infinities come out the same).
    private static void Place(ref Geo g, SceneObject o, TriggerArea t)
    {
        var centre = o.TransformPoint(t.Offset, out var scale, out var rotation);
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        float cx = centre.X, cy = centre.Y, hx, hy;
        if (t.Shape == AreaShape.Circle)
        {
            hx = t.Radius * MathF.Max(sx, sy);
            hy = 0;
            rotation = 0;
            (g.MinX, g.MinY, g.MaxX, g.MaxY) = (cx - hx, cy - hx, cx + hx, cy + hx);
        }
        else
        {
            hx = t.Size.X * sx / 2;
            hy = t.Size.Y * sy / 2;
            if (rotation == 0)
            {
                var ex = MathF.Abs(1f * hx) + MathF.Abs(0f * hy);
                var ey = MathF.Abs(0f * hx) + MathF.Abs(1f * hy);
                (g.MinX, g.MinY, g.MaxX, g.MaxY) = (cx - ex, cy - ey, cx + ex, cy + ey);
            }
            else (g.MinX, g.MinY, g.MaxX, g.MaxY) = new WorldShape(false, new(cx, cy), new(hx, hy), rotation).Bounds();
        }
        (g.Cx, g.Cy, g.Hx, g.Hy, g.Angle) = (cx, cy, hx, hy, rotation);
        g.IsCircle = t.Shape == AreaShape.Circle;
    }

    // The cells the area's bounds cover. A huge area would fill the grid; it goes into one cell
    // and is tested against all.
    internal static void PutInCells(ref Geo g)
    {
        (g.X0, g.Y0, g.X1, g.Y1) = (Cell(g.MinX), Cell(g.MinY), Cell(g.MaxX), Cell(g.MaxY));
        if ((long)(g.X1 - g.X0 + 1) * (g.Y1 - g.Y0 + 1) > 64) { g.X0 = g.X1 = int.MinValue; g.Y0 = g.Y1 = 0; }
        g.HasCells = true;
    }

    // Bounds apart by more than any rounding of the exact test cannot touch.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Apart(ref Geo a, ref Geo b) =>
        a.MaxX + Slack < b.MinX || b.MaxX + Slack < a.MinX || a.MaxY + Slack < b.MinY || b.MaxY + Slack < a.MinY;

    // WorldShape.Overlaps, with the common cases in the same arithmetic here. Two upright
    // boxes with finite figures: each projection onto an axis of 1 and 0 is the centre plus or
    // minus the half size exactly, which is what their bounds hold.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Overlaps(ref Geo a, ref Geo b)
    {
        if (a.Upright && b.Upright && a.Finite && b.Finite)
            return !(a.MaxX < b.MinX || b.MaxX < a.MinX || a.MaxY < b.MinY || b.MaxY < a.MinY);
        if (a.Upright && b.IsCircle) return BoxMeetsCircle(ref a, ref b);
        if (b.Upright && a.IsCircle) return BoxMeetsCircle(ref b, ref a);
        return a.Shape.Overlaps(b.Shape);
    }

    // The circle into the box's frame (no turn), then the nearest point of the box to it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool BoxMeetsCircle(ref Geo box, ref Geo circle)
    {
        var local = new Vector2(circle.Cx, circle.Cy) - new Vector2(box.Cx, box.Cy);
        var half = new Vector2(box.Hx, box.Hy);
        var nearest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(local, nearest) <= circle.Hx * circle.Hx;
    }

    private void Grow()
    {
        Array.Resize(ref _geo, _geo.Length * 2);
        Array.Resize(ref _objs, _geo.Length);
        Array.Resize(ref _areas, _geo.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e6f, 1e6f) / CellSize);

    private static long CellKey(int x, int y) => ((long)x << 32) ^ (uint)y;

    private void FindPairs()
    {
        if (_listeners <= DirectListeners)
        {
            FindPairsDirect();
            return;
        }
        for (var i = 0; i < _count; i++)
        {
            ref var g = ref _geo[i];
            g.Stamp = -1;
            if (!g.HasCells) PutInCells(ref g);
        }
        FindPairsInGrid();
    }

    // Below this many listeners, comparing each listener's cells with every area's is cheaper
    // than filling the grid; both test exactly the pairs that share a cell or have a huge side.
    internal const int DirectListeners = 16;

    private void FindPairsDirect()
    {
        for (var i = 0; i < _count; i++)
        {
            ref var a = ref _geo[i];
            if (!a.Listens) continue;
            for (var j = 0; j < _count; j++)
            {
                ref var b = ref _geo[j];
                // Each pair once, as Test takes them; most areas are apart.
                if (Apart(ref a, ref b) || j == i || (b.Listens && j < i) || !ShareCell(ref a, ref b)) continue;
                Meet(i, j);
            }
        }
    }

    /// <summary>
    /// Whether the grid would meet the two areas in a cell: they share one or either is huge.
    /// Bounds that overlap always share a cell (an area's cells grow with its bounds), so the
    /// cells are worked out only for bounds that do not.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool ShareCell(ref Geo a, ref Geo b) =>
        (a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY) || ShareCellByCells(ref a, ref b);

    internal static bool ShareCellByCells(ref Geo a, ref Geo b)
    {
        if (!a.HasCells) PutInCells(ref a);
        if (!b.HasCells) PutInCells(ref b);
        return a.X0 == int.MinValue || b.X0 == int.MinValue || !(a.X0 > b.X1 || b.X0 > a.X1 || a.Y0 > b.Y1 || b.Y0 > a.Y1);
    }

    private void FindPairsInGrid()
    {
        _heads.Clear();
        _linkCount = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _geo[i];
            for (var x = e.X0; x <= e.X1; x++)
                for (var y = e.Y0; y <= e.Y1; y++)
                {
                    if (_linkCount == _links.Length)
                    {
                        Array.Resize(ref _links, _linkCount * 2);
                        Array.Resize(ref _next, _linkCount * 2);
                    }
                    var key = CellKey(x, y);
                    _links[_linkCount] = i;
                    _next[_linkCount] = _heads.Swap(key, _linkCount);
                    _linkCount++;
                }
        }
        var huge = _heads.Get(CellKey(int.MinValue, 0));
        var hasHuge = huge >= 0;
        for (var i = 0; i < _count; i++)
        {
            ref var a = ref _geo[i];
            if (!a.Listens) continue;
            if (a.X0 == int.MinValue)
            {
                // A huge listener: every other area.
                for (var j = 0; j < _count; j++) Test(i, j);
                continue;
            }
            for (var x = a.X0; x <= a.X1; x++)
                for (var y = a.Y0; y <= a.Y1; y++)
                    for (var link = _heads.Get(CellKey(x, y)); link >= 0; link = _next[link]) Test(i, _links[link]);
            if (hasHuge)
                for (var link = huge; link >= 0; link = _next[link]) Test(i, _links[link]);
        }
    }

    // Each pair once: a listener meets another listener only from the lower index.
    private void Test(int i, int j)
    {
        if (i == j) return;
        ref var b = ref _geo[j];
        if (b.Stamp == i) return;
        b.Stamp = i;
        if (b.Listens && j < i) return;
        if (!Apart(ref _geo[i], ref b)) Meet(i, j);
    }

    // The exact test of a pair near enough, and what it means for the pair's contact.
    private void Meet(int i, int j)
    {
        if (!Overlaps(ref _geo[i], ref _geo[j])) return;
        var oa = _objs[i]!;
        var ob = _objs[j]!;
        var (first, second) = oa.Seq < ob.Seq ? (oa.Seq, ob.Seq) : (ob.Seq, oa.Seq);
        var hash = PairSet.Hash(first, second);
        if (!_touching.Contains(first, second, hash))
        {
            if (oa.IsPaused || ob.IsPaused) return;
            _begins.Add(i < j ? (i, j) : (j, i));
        }
        _now.Add(first, second, hash);
    }

    /// <summary>
    /// Pairs of creation numbers, open addressing; a new frame empties it by counting on, not
    /// by clearing.
    /// </summary>
    private sealed class PairSet
    {
        private long[] _first = new long[64];
        private long[] _second = new long[64];
        private int[] _frame = new int[64];
        private int _now = 1;
        private int _used;

        public void Clear()
        {
            _used = 0;
            if (++_now == int.MaxValue)
            {
                Array.Clear(_frame);
                _now = 1;
            }
        }

        // Worked out once for both frames' sets: nearly every pair that touches is looked for in
        // the one and put into the other.
        public static ulong Hash(long first, long second) =>
            (ulong)(first * unchecked((long)0x9E3779B97F4A7C15) ^ second * 0x632BE59BD9B4E019);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Contains(long first, long second, ulong hash)
        {
            var i = Slot(first, second, hash);
            return _frame[i] == _now;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(long first, long second, ulong hash)
        {
            if (2 * (_used + 1) > _first.Length) Grow();
            var i = Slot(first, second, hash);
            if (_frame[i] == _now) return;
            _frame[i] = _now;
            _first[i] = first;
            _second[i] = second;
            _used++;
        }

        // The pair's slot, or the free one where it would go.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private int Slot(long first, long second, ulong hash)
        {
            var mask = _first.Length - 1;
            var i = (int)(hash >> 40) & mask;
            while (_frame[i] == _now && (_first[i] != first || _second[i] != second)) i = (i + 1) & mask;
            return i;
        }

        private void Grow()
        {
            var (first, second, frame, now) = (_first, _second, _frame, _now);
            _first = new long[first.Length * 2];
            _second = new long[first.Length * 2];
            _frame = new int[first.Length * 2];
            _now = 1;
            _used = 0;
            for (var k = 0; k < first.Length; k++)
                if (frame[k] == now) Add(first[k], second[k], Hash(first[k], second[k]));
        }
    }

    /// <summary>
    /// Cell keys to the newest link in the cell, open addressing; a new frame empties it by
    /// counting on, not by clearing.
    /// </summary>
    private sealed class CellTable
    {
        private long[] _keys = new long[256];
        private int[] _values = new int[256];
        private int[] _frame = new int[256];
        private int _now = 1;
        private int _used;

        public void Clear()
        {
            _now++;
            _used = 0;
        }

        /// <summary>The value held for the key (-1 when none), replaced by the given one.</summary>
        public int Swap(long key, int value)
        {
            if (2 * (_used + 1) > _keys.Length) Grow();
            var i = Slot(key);
            var old = -1;
            if (_frame[i] == _now) old = _values[i];
            else
            {
                _frame[i] = _now;
                _keys[i] = key;
                _used++;
            }
            _values[i] = value;
            return old;
        }

        public int Get(long key)
        {
            var i = Slot(key);
            return _frame[i] == _now ? _values[i] : -1;
        }

        // The key's slot, or the free one where it would go.
        private int Slot(long key)
        {
            var mask = _keys.Length - 1;
            var i = (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;
            while (_frame[i] == _now && _keys[i] != key) i = (i + 1) & mask;
            return i;
        }

        private void Grow()
        {
            var (keys, values, frame, now) = (_keys, _values, _frame, _now);
            _keys = new long[keys.Length * 2];
            _values = new int[keys.Length * 2];
            _frame = new int[keys.Length * 2];
            _now = 1;
            _used = 0;
            for (var k = 0; k < keys.Length; k++)
                if (frame[k] == now) Swap(keys[k], values[k]);
        }
    }

    private static void Tell(SceneObject o, TriggerArea other)
    {
        var behaviours = o.Behaviours;
        var count = behaviours.Count;
        for (var k = 0; k < count && k < behaviours.Count; k++)
        {
            var b = behaviours[k];
            if (o.IsDestroyed || other.Owner.IsDestroyed) return;
            if (!b.Enabled) continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                o.Host.ReportError(e, b);
            }
        }
    }

    private const float Slack = 1e-3f;

    public void Reset()
    {
        _touching.Clear();
        _now.Clear();
        Array.Clear(_objs, 0, _filled);
        Array.Clear(_areas, 0, _filled);
        _filled = 0;
    }
}

/// <summary>
/// Pointer events: the topmost live object with an enabled click area under the pointer hears
/// "over" every frame, the one it leaves hears "exit", and a release of the button is heard
/// by the object under the pointer at that moment only.
/// </summary>
internal sealed class PointerSystem
{
    private SceneObject? _over;

    public SceneObject? Over => _over;

    public void Run(Scene scene, InputState input)
    {
        var hit = input.PointerInside ? TopmostAt(scene, scene.Camera.ScreenToWorld(input.PointerPosition)) : null;
        if (_over != null && _over != hit)
        {
            var left = _over;
            _over = null;
            if (!left.IsDestroyed) Send(left, Call.Exit);
        }
        _over = hit;
        if (hit == null) return;
        Send(hit, Call.Over);
        if (input.ButtonReleased && !hit.IsDestroyed && hit.Click is { Enabled: true })
            Send(hit, Call.Release);
    }

    public static SceneObject? TopmostAt(Scene scene, Vector2 world)
    {
        var order = scene.SortedForDrawing();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var o = order[i];
            if (o.Click is { Enabled: true } c && !o.IsDestroyed && o.ActiveInHierarchy && c.Contains(o, world)) return o;
        }
        return null;
    }

    private enum Call { Over, Exit, Release }

    private static void Send(SceneObject o, Call call)
    {
        var behaviours = o.Behaviours;
        var count = behaviours.Count;
        for (var k = 0; k < count && k < behaviours.Count; k++)
        {
            var b = behaviours[k];
            if (!b.Enabled || o.IsDestroyed) continue;
            try
            {
                switch (call)
                {
                    case Call.Over: b.OnPointerOver(); break;
                    case Call.Exit: b.OnPointerExit(); break;
                    default: b.OnPointerRelease(); break;
                }
            }
            catch (Exception e)
            {
                o.Host.ReportError(e, b);
            }
        }
    }

    public void Reset() => _over = null;
}

/// <summary>What a click could reach now, for the keys that stand for clicks.</summary>
public static class Pointing
{
    /// <summary>
    /// True when a click at the centre of the object's click area would land on it: shown, its
    /// click area on, on the screen, and topmost there.
    /// </summary>
    public static bool Reaches(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy || o.Click is not { Enabled: true } click) return false;
        var camera = o.Scene.Camera;
        var centre = click.WorldCentre(o);
        var screen = camera.WorldToScreen(new Vector3(centre, o.Position.Z));
        if (screen.X < 0 || screen.X > Camera.ScreenWidth || screen.Y < 0 || screen.Y > Camera.ScreenHeight) return false;
        return PointerSystem.TopmostAt(o.Scene, camera.ScreenToWorld(screen)) == o;
    }
}
