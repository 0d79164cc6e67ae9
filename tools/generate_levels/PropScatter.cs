using Quillbay.Content.Levels;
using Quillbay.Platform;

namespace Quillbay.Tools.GenerateLevels;

/// <summary>Scenery on both sides of the road, denser near it, with the mix of kinds a theme calls for.</summary>
internal static class PropScatter
{
    // Weights of tree, pine, bush, rock, building for each theme, in LevelTheme order.
    private static readonly float[][] Mix =
    [
        [5f, 2f, 4f, 2f, 1f],
        [6f, 1f, 3f, 2f, 1f],
        [0f, 0f, 2f, 7f, 1.5f],
        [0f, 7f, 1f, 3f, 1f],
        [4f, 0f, 3f, 3f, 2f],
    ];

    private static readonly PropKind[] Kinds = [PropKind.Tree, PropKind.Pine, PropKind.Bush, PropKind.Rock, PropKind.Building];

    public static List<PropData> Scatter(RandomSource rng, LevelTheme theme, float trackLength)
    {
        var props = new List<PropData>();
        var weights = Mix[(int)theme];
        float end = trackLength - 5f;
        for (float s = 4f; s < end; s += rng.Range(7f, 14f))
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                if (rng.Value > 0.75f) continue;
                var kind = Pick(rng, weights);
                float lateral = kind switch
                {
                    PropKind.Building => rng.Range(3.2f, 8f),
                    PropKind.Bush => rng.Range(1.35f, 3f),
                    PropKind.Rock => rng.Range(1.4f, 5f),
                    _ => rng.Range(1.6f, 7f),
                };
                float scale = kind == PropKind.Building ? rng.Range(0.8f, 1.6f) : rng.Range(0.7f, 1.4f);
                // Turns are taken from the road's heading: buildings face the road, the rest stand any way.
                float yaw = kind == PropKind.Building ? side * -90f + rng.Range(-8f, 8f) : rng.Range(0f, 360f);
                props.Add(new PropData(kind, s, side * lateral, scale, yaw, rng.Range(0, 4)));
            }
        }
        // Street lamps mark the run-in to the finish and the start grid.
        for (float s = 20f; s < end; s += 60f)
        {
            if (s > 200f && s < end - 260f) continue;
            props.Add(new PropData(PropKind.Lamp, s, -1.25f, 1f, 90f, 0));
            props.Add(new PropData(PropKind.Lamp, s, 1.25f, 1f, -90f, 0));
        }
        // A stable order, so regenerating never reshuffles props that stand at the same distance.
        return props.OrderBy(p => p.Distance).ToList();
    }

    private static PropKind Pick(RandomSource rng, float[] weights)
    {
        float total = weights.Sum();
        float x = rng.Range(0f, total);
        for (int i = 0; i < weights.Length; i++)
        {
            if (x < weights[i]) return Kinds[i];
            x -= weights[i];
        }
        return Kinds[^1];
    }
}
