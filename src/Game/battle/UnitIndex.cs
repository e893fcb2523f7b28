using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The running battle's units ordered by x, each side and each formation row apart, so that a target search looks only
/// at the sides it may strike and walks outward from the searcher, stopping as soon as no farther unit can beat what
/// it has found. The order is taken once a frame and again whenever the unit list changes (or a side changes hands);
/// units walk on between, so every bound is widened by <see cref="Slack"/>, the farthest a unit can walk in the rest of
/// a frame. Candidates are always judged on their current positions and ties go to the earlier unit of the battle's
/// list, so a search finds what a walk over the whole list finds. Code that puts a unit somewhere else at once in the
/// middle of a frame (beyond a walking step) calls <see cref="Invalidate"/>.
/// </summary>
internal static class UnitIndex
{
    private static GBattle? _battle;
    private static int _frame = -1;
    private static int _count = -1;
    private static GUnit? _last;
    private static bool _dirty = true;
    private static int _stamp;

    /// <summary>One side's units ordered by x.</summary>
    internal sealed class Side
    {
        public GUnit[] units = new GUnit[64];
        public float[] xs = new float[64];
        public int n;

        public void Add(GUnit u, float x)
        {
            if (n == units.Length)
            {
                Array.Resize(ref units, n * 2);
                Array.Resize(ref xs, n * 2);
            }
            units[n] = u;
            xs[n] = x;
            n++;
        }

        /// <summary>The first place whose x is not below <paramref name="x"/>.</summary>
        public int LowerBound(float x)
        {
            int lo = 0, hi = n;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (xs[mid] < x) lo = mid + 1;
                else hi = mid;
            }
            return lo;
        }

        public void Clear()
        {
            Array.Clear(units, 0, n);
            n = 0;
        }
    }

    /// <summary>Side slots: 0, 1, and everyone else (the neutral roadblock).</summary>
    public const int Slots = 3;
    /// <summary>Buckets of a side: formation rows 0 to 3, and one for any other row number.</summary>
    public const int Rows = 5;

    // Each side apart, so that a search looks only at the sides it may strike; and each formation row apart, since the
    // melee search scores a unit of its own row 5 better.
    private static readonly Side[] _sides = NewSides();

    private static Side[] NewSides()
    {
        var a = new Side[Slots * Rows];
        for (int i = 0; i < a.Length; i++) a[i] = new Side();
        return a;
    }

    /// <summary>The bucket of a formation row.</summary>
    public static int RowBucket(int row) => row is >= 0 and < 4 ? row : 4;
    private static readonly List<GUnit> _roadblocks = new();
    private static readonly List<GUnit> _statues = new();
    private static readonly List<GUnit> _heads0 = new();
    private static readonly List<GUnit> _headsOther = new();
    // Units whose class answers the projectile hit tests in its own way: they are asked whatever their place.
    private static readonly List<GUnit> _ownHitTests = new();
    private static readonly Dictionary<Type, bool> _plainHitTests = new();
    private static float _bodyHalfWidth;

    /// <summary>How far a unit may have moved since its x was taken.</summary>
    public static float Slack { get; private set; }

    /// <summary>The ordered units of side slot <paramref name="k"/> (0, 1, 2 for the rest) in row bucket <paramref name="r"/>.</summary>
    public static Side Bucket(int k, int r) => _sides[k * Rows + r];

    /// <summary>Whether a unit of <paramref name="team"/> finds any target on side slot <paramref name="k"/>.</summary>
    public static bool Opposes(int team, int k) => k == 2 || k != team;

    /// <summary>The roadblocks of the list, in list order.</summary>
    public static List<GUnit> Roadblocks => _roadblocks;
    /// <summary>The statues of the list, in list order.</summary>
    public static List<GUnit> Statues => _statues;

    /// <summary>The close-combat infantry heading a row (or outside the formations), of side 0 or of the others, in list order.</summary>
    public static List<GUnit> Heads(int team) => team == 0 ? _heads0 : _headsOther;

    /// <summary>Sides, formations or membership changed in a way the list does not show (a unit won over).</summary>
    public static void Invalidate() => _dirty = true;

    /// <summary>The unit was in the battle's list at the last build (the list has not changed since).</summary>
    public static bool Listed(GUnit u) => u._ixStamp == _stamp;

    /// <summary>The unit's place in the battle's list at the last build.</summary>
    public static int ListIndex(GUnit u) => u._ixList;

    /// <summary>Brings the order up to date for <paramref name="b"/>: once a frame and after every change of its list.</summary>
    public static void Ensure(GBattle b)
    {
        var units = b.units;
        int c = units.Count;
        int frame = Time.FrameCount;
        if (!_dirty && b == _battle && frame == _frame && c == _count && (c == 0 || units[c - 1] == _last)) return;
        _battle = b;
        _frame = frame;
        _count = c;
        _last = c > 0 ? units[c - 1] : null;
        _dirty = false;
        Build(units);
    }

    private static void Build(List<GUnit> units)
    {
        _stamp++;
        int c = units.Count;
        for (int k = 0; k < _sides.Length; k++) _sides[k].Clear();
        _roadblocks.Clear();
        _statues.Clear();
        _heads0.Clear();
        _headsOther.Clear();
        _ownHitTests.Clear();
        float maxSpd = 0f, half = 0f;
        for (int i = 0; i < c; i++)
        {
            var u = units[i];
            u._ixList = i;
            u._ixStamp = _stamp;
            int team = u.gd.team;
            _sides[(team is 0 or 1 ? team : 2) * Rows + RowBucket(u.formationPos.y)].Add(u, u.Transform.LocalPosition.X);
            if (u is GRoadblock) _roadblocks.Add(u);
            else if (u is GTower) _statues.Add(u);
            if (GUnit.IsCloser(u) && u.formationPos.x == 0) (team == 0 ? _heads0 : _headsOther).Add(u);
            u._ixOwnHitTest = !PlainHitTests(u.GetType());
            if (u._ixOwnHitTest) _ownHitTests.Add(u);
            else half = MathF.Max(half, u.size.X * MathF.Abs(u.Transform.LocalScale.X) / 2f);
            float spd = MathF.Max(u._moveSpd, u.gd.spd);
            if (spd > maxSpd) maxSpd = spd;
        }
        for (int k = 0; k < _sides.Length; k++) Array.Sort(_sides[k].xs, _sides[k].units, 0, _sides[k].n);
        // A unit walks at most once a frame (twice under the joystick), up to 1.5 times its speed under the mining item.
        Slack = 2f * 1.5f * maxSpd * Time.DeltaTime + 0.1f;
        // Walking across the lanes changes a unit's size a little within a frame.
        _bodyHalfWidth = half * 1.1f;
    }

    private static bool PlainHitTests(Type t)
    {
        if (_plainHitTests.TryGetValue(t, out var plain)) return plain;
        plain = t.GetMethod(nameof(GUnit.IsArrowHurtMe))!.DeclaringType == typeof(GUnit)
                && t.GetMethod(nameof(GUnit.IsGuangqiuHurtMe))!.DeclaringType == typeof(GUnit);
        _plainHitTests[t] = plain;
        return plain;
    }

    /// <summary>A projectile's hit test on one unit.</summary>
    /// <summary>
    /// The same choice as <see cref="NearestTaker"/> over every unit of the battle in list order, the nearest taker
    /// winning and the first of equals staying: the plain form the ordered search is checked against.
    /// </summary>
    internal static GUnit? NearestLinear<T>(GBattle battle, Vector3 here, T test) where T : struct, IHitTest
    {
        GUnit? hit = null;
        float best = float.MaxValue;
        var units = battle.units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!test.Hits(u)) continue;
            float d = Vector3.DistanceSquared(u.Transform.LocalPosition, here);
            if (d < best)
            {
                best = d;
                hit = u;
            }
        }
        return hit;
    }

    internal interface IHitTest
    {
        bool Hits(GUnit u);
    }

    /// <summary>
    /// The unit nearest to <paramref name="here"/> that <paramref name="test"/> accepts, the earlier in the battle's list
    /// of equally near ones. The base hit test needs the projectile inside the body's width, so only units that near
    /// along the field are asked, besides every unit whose class has a hit test of its own.
    /// </summary>
    public static GUnit? NearestTaker<T>(GBattle b, int team, Vector3 here, T test) where T : struct, IHitTest
    {
        Ensure(b);
        GUnit? best = null;
        float bestD = float.MaxValue;
        int bestIdx = int.MaxValue;
        float reach = _bodyHalfWidth + Slack;
        for (int k = 0; k < _sides.Length; k++)
        {
            // The plain hit test refuses the projectile's own side.
            if (!Opposes(team, k / Rows)) continue;
            var side = _sides[k];
            for (int i = side.LowerBound(here.X - reach); i < side.n && side.xs[i] <= here.X + reach; i++)
            {
                var u = side.units[i];
                if (!u._ixOwnHitTest) Consider(u, here, test, ref best, ref bestD, ref bestIdx);
            }
        }
        for (int i = 0; i < _ownHitTests.Count; i++) Consider(_ownHitTests[i], here, test, ref best, ref bestD, ref bestIdx);
        return best;
    }

    private static void Consider<T>(GUnit u, Vector3 here, T test, ref GUnit? best, ref float bestD, ref int bestIdx) where T : struct, IHitTest
    {
        if (!test.Hits(u)) return;
        float d = Vector3.DistanceSquared(u.Transform.LocalPosition, here);
        if (d < bestD || (d == bestD && u._ixList < bestIdx))
        {
            best = u;
            bestD = d;
            bestIdx = u._ixList;
        }
    }

    /// <summary>Forgets the battle (tests and the end of a battle).</summary>
    public static void Reset()
    {
        _battle = null;
        _last = null;
        _dirty = true;
        for (int k = 0; k < _sides.Length; k++) _sides[k].Clear();
        _roadblocks.Clear();
        _statues.Clear();
        _heads0.Clear();
        _headsOther.Clear();
        _ownHitTests.Clear();
    }
}
