/*
 * Builds the file text in one StringBuilder, field by field in a fixed order, with Write calling
 * the Append helpers for the larger blocks. JSON allows no comma after the last field, so the
 * closing blocks depend on what follows them: "props" is always written and settles its own comma,
 * and AppendMovers patches the gameplay block's ending. Numbers with decimals and texts go through
 * Num and Quote, which GameplayItemWriter shares. The level's values are not validated here;
 * LevelFileReader applies the limits when the text is read back.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Quillbay.Content.Levels;

/// <summary>
/// Writes a level in the layout the reader expects, one point or prop per line, so a change to a
/// level reads as a small diff.
/// </summary>
public static class LevelFileWriter
{
    private static void AppendFinish(StringBuilder sb, FinishData finish)
    {
        sb.Append("  \"finish\": {\n");
        sb.Append($"    \"position\": {Point(finish.Position)},\n");
        sb.Append("    \"waypoints\": [\n");
        AppendPoints(sb, finish.WayPoints, "      ");
        sb.Append("    ],\n");
        sb.Append("    \"stopPlaces\": [\n");
        AppendPoints(sb, finish.StopPlaces, "      ");
        sb.Append("    ]\n");
        // The comma is fixed because "props" is written after the finish even when it is empty.
        sb.Append("  },\n");
    }

    public static string Write(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"format\": {LevelData.FormatVersion},\n");
        sb.Append($"  \"buildIndex\": {level.BuildIndex},\n");
        sb.Append($"  \"name\": {Quote(level.Name)},\n");
        sb.Append($"  \"kind\": {Quote(LevelNames.Of(level.Kind))},\n");
        if (level.Kind == LevelKind.Endless) sb.Append($"  \"patchLength\": {Num(level.PatchLength)},\n");
        // A limit of 0 must be left out: the reader accepts 10 to 600 when the field is present
        // and supplies 0 when it is absent.
        if (level.Kind == LevelKind.Clock && level.TimeLimit > 0f) sb.Append($"  \"timeLimit\": {Num(level.TimeLimit)},\n");
        sb.Append($"  \"theme\": {Quote(LevelNames.Of(level.Theme))},\n");
        if (level.Lighting is { } light) AppendLighting(sb, light);
        sb.Append($"  \"trackWidth\": {Num(level.TrackWidth)},\n");
        sb.Append($"  \"playerStartDistance\": {Num(level.PlayerStartDistance)},\n");
        sb.Append("  \"opponentGrid\": [\n");
        for (int i = 0; i < level.OpponentGrid.Count; i++)
        {
            var g = level.OpponentGrid[i];
            sb.Append($"    {{ \"distance\": {Num(g.Distance)}, \"deviation\": {Num(g.Deviation)} }}").Append(i < level.OpponentGrid.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ],\n");
        sb.Append("  \"pieces\": [\n");
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            var piece = level.Pieces[i];
            sb.Append($"    {{ \"name\": {Quote(piece.Name)}, \"points\": [\n");
            AppendPoints(sb, piece.Points, "      ");
            sb.Append(i < level.Pieces.Count - 1 ? "    ] },\n" : "    ] }\n");
        }
        sb.Append("  ],\n");
        // An endless level may have an empty finish. Leaving the block out lets the reader build
        // an empty one again, whereas a written block without waypoints would be refused.
        if (level.Finish.WayPoints.Count > 0) AppendFinish(sb, level.Finish);
        sb.Append("  \"props\": [\n");
        for (int i = 0; i < level.Props.Count; i++)
        {
            var p = level.Props[i];
            sb.Append($"    {{ \"kind\": {Quote(LevelNames.Of(p.Kind))}, \"distance\": {Num(p.Distance)}, \"lateral\": {Num(p.Lateral)}, ")
              .Append($"\"scale\": {Num(p.Scale)}, \"yaw\": {Num(p.Yaw)}, \"variant\": {p.Variant} }}")
              .Append(i < level.Props.Count - 1 ? ",\n" : "\n");
        }
        // Props is the last field unless gameplay or scenery follows, and this is the one place
        // where that comma is decided for both.
        sb.Append(level.Items.Count > 0 || level.Movers.Count > 0 ? "  ],\n" : "  ]\n");
        GameplayItemWriter.Append(sb, level.Items);
        AppendMovers(sb, level);
        sb.Append("}\n");
        return sb.ToString();
    }

    // One line beside the theme it refines; the values equal to the defaults are left out.
    private static void AppendLighting(StringBuilder sb, LevelLighting light)
    {
        var c = light.DirectionalLightColor;
        sb.Append($"  \"lighting\": {{ \"directionalLightColor\": [{Num(c.R)}, {Num(c.G)}, {Num(c.B)}]");
        if (light.Skybox is { } sky) sb.Append($", \"skybox\": {Quote(LevelNames.Of(sky))}");
        // Exact comparison is enough, because the reader fills a missing field with this very
        // constant.
        if (light.SunPitch != LevelLighting.DefaultPitch) sb.Append($", \"sunPitch\": {Num(light.SunPitch)}");
        if (light.SunYaw != LevelLighting.DefaultYaw) sb.Append($", \"sunYaw\": {Num(light.SunYaw)}");
        if (light.SunIntensity != LevelLighting.DefaultIntensity) sb.Append($", \"sunIntensity\": {Num(light.SunIntensity)}");
        if (light.AmbientScale != 1f) sb.Append($", \"ambientScale\": {Num(light.AmbientScale)}");
        if (light.LensFlare > 0f) sb.Append($", \"lensFlare\": {Num(light.LensFlare)}");
        sb.Append(" },\n");
    }

    // The moving scenery after everything else, so levels without any read exactly as before.
    private static void AppendMovers(StringBuilder sb, LevelData level)
    {
        if (level.Movers.Count == 0) return;
        if (level.Items.Count > 0)
        {
            // The gameplay list closed the file's last field without a comma.
            int at = sb.Length - 1;
            while (at > 0 && sb[at] == '\n') at--;
            // With items present the text ends in a brace and a newline; the scan steps back over
            // the newline to the brace, and the comma goes in right after it. Without items the
            // props list has already written the comma.
            sb.Insert(at + 1, ",");
        }
        sb.Append("  \"scenery\": [\n");
        for (int i = 0; i < level.Movers.Count; i++)
        {
            var m = level.Movers[i];
            sb.Append($"    {{ \"kind\": {Quote(LevelNames.Of(m.Kind))}, \"distance\": {Num(m.Distance)}, \"lateral\": {Num(m.Lateral)}, \"height\": {Num(m.Height)} }}")
              .Append(i < level.Movers.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n");
    }

    private static void AppendPoints(StringBuilder sb, IReadOnlyList<Vector3> points, string indent)
    {
        for (int i = 0; i < points.Count; i++)
        {
            sb.Append(indent).Append(Point(points[i])).Append(i < points.Count - 1 ? ",\n" : "\n");
        }
    }

    private static string Point(Vector3 p) => $"[{Num(p.X)}, {Num(p.Y)}, {Num(p.Z)}]";

    /// <summary>
    /// Keeps at most two decimals and a dot in every culture: 3 gives "3", 1.256 gives "1.26", and
    /// 0.125 gives "0.12" because Math.Round takes a tie to the even digit. Finer detail is lost on
    /// saving.
    /// </summary>
    internal static string Num(float f) => Math.Round(f, 2).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds the surrounding quotes and escapes the text, so callers must not add quotes of their
    /// own.
    /// </summary>
    internal static string Quote(string s) => JsonSerializer.Serialize(s, LevelJsonContext.Default.String);
}
