using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Platform;

namespace Quillbay.Tools.GenerateLevels;

/// <summary>
/// The endless tracks: five patches of one patch length each, laid along X. Every patch starts and
/// ends straight on the X axis, so any patch can follow any other when they leapfrog; in between each
/// swings to one side and back by its own amount. Scenery stands along the row, patch by patch.
/// </summary>
internal static class EndlessGenerator
{
    public const float PatchLength = 202.3229f;
    private const float TrackWidth = 15f;
    private const int PointsPerPatch = 8;

    public static bool IsEndless(int buildIndex) => buildIndex is 31 or 47;

    public static LevelData Generate(int buildIndex)
    {
        var rng = new RandomSource(6131 * buildIndex + 29);
        var theme = buildIndex == 31 ? LevelTheme.Meadow : LevelTheme.Autumn;
        var pieces = new List<TrackPieceData>();
        for (int p = 0; p < 5; p++)
        {
            // The first patch is where the grid stands: it stays straight.
            float swing = p == 0 ? 0f : rng.Range(8f, 22f) * (rng.Value < 0.5f ? -1f : 1f);
            var points = new List<Vector3>();
            for (int i = 0; i < PointsPerPatch; i++)
            {
                float x = PatchLength * i / PointsPerPatch;
                // A raised cosine over the middle six points; the two at each end stay on the axis, so
                // the road is straight where the patches meet.
                float t = Math.Clamp((i - 1f) / (PointsPerPatch - 2f), 0f, 1f);
                float z = swing * 0.5f * (1f - MathF.Cos(2f * MathF.PI * t));
                points.Add(new Vector3(x, 0f, z));
            }
            pieces.Add(new TrackPieceData($"patch_{p + 1}", points));
        }
        var props = new List<PropData>();
        var kinds = buildIndex == 31
            ? new[] { PropKind.Tree, PropKind.Tree, PropKind.Bush, PropKind.Pine, PropKind.Rock, PropKind.Building }
            : new[] { PropKind.Tree, PropKind.Pine, PropKind.Bush, PropKind.Rock, PropKind.Rock, PropKind.Building };
        for (float d = 6f; d < PatchLength * 5f - 4f; d += rng.Range(5f, 11f))
        {
            var kind = kinds[rng.Range(0, kinds.Length)];
            float side = rng.Value < 0.5f ? -1f : 1f;
            float lateral = side * (kind == PropKind.Building ? rng.Range(2.6f, 5f) : rng.Range(1.6f, 9f));
            props.Add(new PropData(kind, MathF.Round(d, 2), MathF.Round(lateral, 2), MathF.Round(rng.Range(0.8f, 1.4f), 2), MathF.Round(rng.Range(0f, 360f), 1), rng.Range(0, 4)));
        }
        const float start = 10f;
        var level = new LevelData(buildIndex, buildIndex == 31 ? "Endless Meadow" : "Endless Ridge", theme, TrackWidth, start,
            pieces, new FinishData(Vector3.Zero, [], []), props, LevelData.DefaultGrid(start))
        {
            Kind = LevelKind.Endless,
            PatchLength = PatchLength,
        };
        return level;
    }
}
