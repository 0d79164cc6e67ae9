using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Tools.GenerateLevels;

/// <summary>
/// The gameplay items of a career level. Level 1 teaches with a few lines of coins and one ramp;
/// each later level brings in another kind (cones, mud, crates and shields, barrels, hurdles and
/// fences), one at a time so each is met on a quiet road first, and packs them closer; from level 9
/// the sharpest bends get crash ground on their outside and no-fly zones, and from level 8 short
/// stretches run between buildings.
/// </summary>
internal static class ItemPlan
{
    internal enum Event
    {
        Coins,
        Ramp,
        Cones,
        Slow,
        Crates,
        Shield,
        Barrels,
        Hurdle,
        Fence,
    }

    // The level each kind of event first appears on, in Event order.
    private static readonly int[] FirstLevel = [1, 1, 2, 3, 4, 4, 5, 7, 9];

    // How often each kind comes once it has appeared, in Event order.
    private static readonly float[] Weight = [4f, 1.2f, 1.6f, 1.2f, 1.2f, 0.6f, 1.1f, 1.1f, 0.9f];

    /// <summary>Where the first item may stand past the start line: the grid needs room to spread.</summary>
    private const float StartClearance = 90f;

    /// <summary>How far before the finish line the last item stands.</summary>
    private const float FinishClearance = 40f;

    public static List<GameplayItem> Plan(RandomSource rng, int level, BezierPath path, float startDistance, float finishDistance, List<(float From, float To)> towns)
    {
        var items = new List<GameplayItem>();
        float difficulty = Math.Clamp((level - 1) / 27f, 0f, 1f);
        float first = startDistance + StartClearance, last = finishDistance - FinishClearance;
        if (level == 1)
        {
            Tutorial(items, first, last);
            return items;
        }

        // Stretches between the road's buildings are kept for them: coins may run there, nothing to dodge.
        bool InTown(float d) => towns.Any(t => d > t.From - 30f && d < t.To + 10f);
        // Early levels leave long quiet stretches between events; late ones come one after another.
        float gap = 150f - 105f * difficulty;
        // Hurdles wreck: one more is allowed every four levels, so no middle level draws a late one's share.
        int hurdles = 0, maxHurdles = Math.Max(1, (level - 3) / 4);
        for (float d = first; d < last;)
        {
            var e = Pick(rng, level);
            if (e == Event.Hurdle && ++hurdles > maxHurdles) e = Event.Cones;
            if (InTown(d) && e != Event.Coins) e = Event.Coins;
            float used = Place(items, rng, e, d, difficulty);
            d += used + gap * rng.Range(0.6f, 1.3f);
        }
        foreach (var (from, to) in towns) Town(items, rng, from, to);
        if (level >= 9) Bends(items, path, first, last, difficulty);
        return [.. items.Where(i => i.Distance < last + 20f).OrderBy(i => i.Distance).ThenBy(i => i.Kind).ThenBy(i => i.Lateral)];
    }

    /// <summary>The stretches of a level that run between buildings: none before level 8, then one or two straight ones.</summary>
    public static List<(float From, float To)> Towns(RandomSource rng, int level, BezierPath path, float startDistance, float finishDistance)
    {
        var towns = new List<(float, float)>();
        if (level < 8) return towns;
        int count = level >= 16 ? 2 : 1;
        float span = finishDistance - startDistance - 400f;
        for (int k = 0; k < count; k++)
        {
            float from = startDistance + 200f + span * (k + rng.Range(0.2f, 0.6f)) / count;
            float length = rng.Range(80f, 120f);
            if (Turn(path, from, from + length) < 14f) towns.Add((from, from + length));
        }
        return towns;
    }

    private static void Tutorial(List<GameplayItem> items, float first, float last)
    {
        float span = last - first;
        items.Add(Coins(first + span * 0.1f, 0f, 0f, 40f, 8, 0.6f));
        items.Add(Coins(first + span * 0.3f, -0.4f, 0.4f, 45f, 8, 0.6f));
        float ramp = first + span * 0.5f;
        items.Add(Item(GameplayKind.Ramp, ramp, 0f, ("width", 0.8f)));
        items.Add(Coins(ramp + 4f, 0f, 0f, 16f, 6, 5f));
        items.Add(Coins(first + span * 0.75f, 0.4f, -0.4f, 45f, 8, 0.6f));
    }

    private static Event Pick(RandomSource rng, int level)
    {
        float total = 0f;
        for (int i = 0; i < Weight.Length; i++)
            if (level >= FirstLevel[i]) total += Weight[i];
        float x = rng.Range(0f, total);
        for (int i = 0; i < Weight.Length; i++)
        {
            if (level < FirstLevel[i]) continue;
            if (x < Weight[i]) return (Event)i;
            x -= Weight[i];
        }
        return Event.Coins;
    }

    // Places one event at distance d and returns how much of the road it takes.
    internal static float Place(List<GameplayItem> items, RandomSource rng, Event e, float d, float difficulty)
    {
        switch (e)
        {
            case Event.Coins:
            {
                float a = Lane(rng), b = Lane(rng);
                // Later lines bend into an S now and then.
                float bend = rng.Value < 0.3f + 0.4f * difficulty ? rng.Range(-3f, 3f) : 0f;
                items.Add(Coins(d, a, b, rng.Range(30f, 50f), rng.Range(6, 11), rng.Range(0.3f, 1f), bend));
                return 50f;
            }
            case Event.Ramp:
            {
                float lateral = rng.Range(-0.3f, 0.3f);
                items.Add(Item(GameplayKind.Ramp, d, lateral, ("width", 0.7f)));
                items.Add(Coins(d + 4f, lateral, lateral, 16f, 6, 5f));
                return 40f;
            }
            case Event.Cones:
            {
                int n = rng.Range(3, 6);
                for (int i = 0; i < n; i++) items.Add(Item(GameplayKind.Cone, d + i * 5f, (i % 2 == 0 ? -1f : 1f) * rng.Range(0.15f, 0.8f)));
                return n * 5f;
            }
            case Event.Slow:
            {
                float width = rng.Range(0.7f, 1.1f);
                float lateral = rng.Range(-(0.98f - width / 2f), 0.98f - width / 2f);
                items.Add(Item(GameplayKind.Slow, d, lateral, ("length", rng.Range(10f, 18f)), ("width", width), ("factor", rng.Range(0.5f, 0.65f)), ("gravel", rng.Value < 0.5f ? 1f : 0f)));
                return 20f;
            }
            case Event.Crates:
            {
                int n = rng.Range(2, 4);
                for (int i = 0; i < n; i++) items.Add(Item(GameplayKind.Crate, d + i * 3f, rng.Range(-0.8f, 0.8f)));
                return n * 3f;
            }
            case Event.Shield:
                items.Add(Item(GameplayKind.Shield, d, 0f, ("points", 3f), ("count", 1f)));
                return 10f;
            case Event.Barrels:
            {
                int n = rng.Range(2, 5);
                float start = rng.Range(-0.8f, 0.8f - 0.35f * (n - 1));
                for (int i = 0; i < n; i++) items.Add(Item(GameplayKind.Barrel, d, Math.Clamp(start + 0.35f * i, -0.85f, 0.85f)));
                return 8f;
            }
            case Event.Hurdle:
            {
                // Walls across one lane of three; which lane keeps changing while the player is away.
                int count = rng.Value < 0.5f ? 2 : 3;
                float lateral = count == 3 ? 0f : (rng.Value < 0.5f ? -0.3f : 0.3f);
                items.Add(Item(GameplayKind.Hurdle, d, lateral, ("count", count), ("spacing", 0.6f), ("width", 0.4f)));
                return 20f;
            }
            default:
            {
                float width = rng.Range(0.5f, 0.8f);
                float lateral = (rng.Value < 0.5f ? -1f : 1f) * (0.98f - width / 2f);
                items.Add(Item(GameplayKind.Fence, d, lateral, ("width", width)));
                return 10f;
            }
        }
    }

    // Buildings close on both sides, with no-fly over the stretch: an opponent thrown off there would hit a wall.
    internal static void Town(List<GameplayItem> items, RandomSource rng, float from, float to)
    {
        items.Add(Item(GameplayKind.Nofly, from - 10f, 0f, ("length", to - from + 20f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (float d = from; d < to - 6f; d += rng.Range(14f, 18f))
            {
                items.Add(Item(GameplayKind.Building, d + 6f, side * rng.Range(1.5f, 1.8f), ("length", rng.Range(10f, 13f)), ("height", rng.Range(9f, 16f)), ("depth", 10f)));
            }
        }
    }

    // On the sharpest bends a car flying off the outside comes down on the ground instead of the road.
    internal static void Bends(List<GameplayItem> items, BezierPath path, float first, float last, float difficulty)
    {
        float threshold = 20f - 6f * difficulty;
        for (float d = first; d < last - 60f; d += 20f)
        {
            float turn = SignedTurn(path, d, d + 60f);
            if (MathF.Abs(turn) < threshold) continue;
            // A right-hand bend (heading turning clockwise seen from above) throws cars off to the left.
            float outside = turn > 0f ? -1f : 1f;
            items.Add(Item(GameplayKind.Ground, d, outside * 1.6f, ("length", 60f), ("width", 30f)));
            items.Add(Item(GameplayKind.Nofly, d, 0f, ("length", 60f)));
            d += 60f;
        }
    }

    private static float Turn(BezierPath path, float from, float to) => MathF.Abs(SignedTurn(path, from, to));

    /// <summary>How far the heading turns between two distances, in degrees, positive to the right.</summary>
    private static float SignedTurn(BezierPath path, float from, float to)
    {
        var a = path.GetDirectionAtDistance(from, PathEnd.Stop);
        var b = path.GetDirectionAtDistance(to, PathEnd.Stop);
        float ya = MathF.Atan2(a.X, a.Z), yb = MathF.Atan2(b.X, b.Z);
        float delta = yb - ya;
        while (delta > MathF.PI) delta -= MathF.Tau;
        while (delta < -MathF.PI) delta += MathF.Tau;
        return delta * 180f / MathF.PI;
    }

    private static float Lane(RandomSource rng) => MathF.Round(rng.Range(-0.6f, 0.6f) * 10f) / 10f;

    internal static GameplayItem Coins(float d, float from, float to, float length, int count, float height, float bend = 0f) =>
        Item(GameplayKind.Coins, d, from, ("count", count), ("length", length), ("endLateral", to), ("height", height), ("bend", bend));

    internal static GameplayItem Item(GameplayKind kind, float d, float lateral, params (string Name, float Value)[] settings) =>
        new(kind, Round(d), Round(lateral), settings.ToDictionary(s => s.Name, s => Round(s.Value), StringComparer.Ordinal));

    // The file keeps two decimals; rounding here makes the generated level equal the level read back.
    private static float Round(float v) => MathF.Round(v * 100f) / 100f;
}
