/*
 * Parses the JSON, reads the root object field by field through JsonFields, and assembles one
 * LevelData. Parse owns the JsonDocument and ReadLevel does its work while it is open, handing the
 * larger lists and objects to Read methods of their own. Range checks happen as each value is
 * read; checks that need several values together, such as the track's length and spread, come
 * after the pieces and finish are known. The first problem found here ends the read with a
 * LevelFileException, while GameplayItemReader is also given a list for warnings, which ends up in
 * the result. No state is kept between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Quillbay.Content.Levels;

/// <summary>
/// Turns the text of a level file into a <see cref="LevelData"/>, or throws a
/// <see cref="LevelFileException"/> naming the file and the field that is wrong.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Comments are allowed in a level file but are lost on rewriting, since LevelData does not
    /// hold them; a comma after a last item is an error.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    public static LevelData Parse(string json, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(file);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, $"(line {e.LineNumber + 1})", $"not valid JSON: {e.Message}");
        }
        // The elements inside JsonFields stop working once the document is disposed, so ReadLevel
        // must return finished values, nothing that still reads from the JSON.
        using (document)
        {
            // A new root field has to be added to this list as well as read in ReadLevel, or files
            // that use it are refused as having an unknown field.
            return ReadLevel(new JsonFields(file, "", document.RootElement,
                "format", "buildIndex", "name", "kind", "patchLength", "timeLimit", "theme", "lighting", "trackWidth", "playerStartDistance", "opponentGrid", "pieces", "finish", "props", "gameplay", "scenery"));
        }
    }

    private static LevelData ReadLevel(JsonFields root)
    {
        // Read before the other values, so a file of another version is reported as such and not
        // by some field it lacks. Unknown root fields are still reported earlier, by the
        // JsonFields constructor.
        int format = root.Int("format");
        if (format != LevelData.FormatVersion)
        {
            throw root.Fail("format", $"version {format} is not read by this build (it reads {LevelData.FormatVersion})");
        }
        int buildIndex = root.Int("buildIndex", 1, LevelLimits.MaxBuildIndex, "a level's build index");
        string name = root.Text("name", LevelLimits.MaxNameLength);
        var kind = root.Has("kind") ? root.Enum<LevelKind>("kind") : LevelKind.Career;
        var theme = root.Enum<LevelTheme>("theme");
        float width = root.Float("trackWidth", LevelLimits.MinTrackWidth, LevelLimits.MaxTrackWidth, "a road width");
        float start = root.Float("playerStartDistance", 0f, LevelLimits.MaxTrackLength, "a distance along the track");

        var pieces = ReadPieces(root);
        // An endless track has no finish: its pieces are the patches that leapfrog ahead of the cars.
        var finish = kind == LevelKind.Endless && !root.Has("finish")
            ? new FinishData(System.Numerics.Vector3.Zero, [], [])
            : ReadFinish(root.Object("finish", "position", "waypoints", "stopPlaces"));
        // Stays 0 for the other kinds: a patchLength in their files is accepted by name but
        // neither read nor range-checked.
        float patchLength = 0f;
        if (kind == LevelKind.Endless)
        {
            // The upper bound is a fifth of the longest track, so five patches together stay
            // within MaxTrackLength.
            patchLength = root.Float("patchLength", 10f, LevelLimits.MaxTrackLength / 5f, "a patch length");
            if (pieces.Count != 5) throw root.Fail("pieces", $"an endless track is five patches, found {pieces.Count}");
        }
        // Only a clock level's limit is read, from 10 to 600 seconds; 0 stands for none given.
        float timeLimit = kind == LevelKind.Clock && root.Has("timeLimit") ? root.Float("timeLimit", 10f, 600f, "a race's time in seconds") : 0f;
        CheckTrackShape(root, pieces, finish);
        var props = ReadProps(root);
        // The default grid is worked out from the player's start: a start of 10 puts opponents at
        // 18, 18, 26, 34 and 34.
        var grid = root.Has("opponentGrid") ? ReadGrid(root) : LevelData.DefaultGrid(start);
        var warnings = new List<string>();
        var items = GameplayItemReader.Read(root, warnings);
        var movers = ReadMovers(root);
        var lighting = root.Has("lighting") ? ReadLighting(root.Object("lighting", "directionalLightColor", "skybox", "sunPitch", "sunYaw", "sunIntensity", "ambientScale", "lensFlare")) : null;
        return new LevelData(buildIndex, name, theme, width, start, pieces, finish, props, grid) { Kind = kind, PatchLength = patchLength, TimeLimit = timeLimit, Items = items, Movers = movers, Lighting = lighting, Warnings = warnings, File = root.File };
    }

    /// <summary>The optional light of the level's own: the sun's colour is required, the rest falls back to the theme's.</summary>
    private static LevelLighting ReadLighting(JsonFields light)
    {
        var rgb = light.Point("directionalLightColor");
        // Point checks each part as a coordinate, so a colour's 0 to 1 needs its own test.
        if (!(rgb.X >= 0f && rgb.X <= 1f && rgb.Y >= 0f && rgb.Y <= 1f && rgb.Z >= 0f && rgb.Z <= 1f))
        {
            throw light.Fail(light.Join("directionalLightColor"), $"a colour [r, g, b] has each part from 0 to 1, found [{rgb.X}, {rgb.Y}, {rgb.Z}]");
        }
        LevelSky? sky = light.Has("skybox") ? light.Enum<LevelSky>("skybox") : null;
        return new LevelLighting(
            new Platform.Color(rgb.X, rgb.Y, rgb.Z),
            sky,
            light.Float("sunPitch", LevelLighting.DefaultPitch, 1f, 90f, "the sun's height in degrees above the horizon"),
            light.Float("sunYaw", LevelLighting.DefaultYaw, -LevelLimits.MaxYaw, LevelLimits.MaxYaw, "a turn in degrees"),
            light.Float("sunIntensity", LevelLighting.DefaultIntensity, 0f, LevelLimits.MaxSunIntensity, "the sun's strength"),
            light.Float("lensFlare", 0f, 0f, LevelLimits.MaxLensFlare, "a lens flare's brightness"))
        {
            AmbientScale = light.Float("ambientScale", 1f, 0.2f, LevelLimits.MaxSunIntensity, "a share of the sky's light"),
        };
    }

    /// <summary>The optional moving scenery: balloons, helicopters and windmills beside the road.</summary>
    private static List<MoverData> ReadMovers(JsonFields root)
    {
        var movers = new List<MoverData>();
        if (!root.Has("scenery")) return movers;
        var items = root.Array("scenery");
        if (items.Count > LevelLimits.MaxMovers) throw root.Fail("scenery", $"{items.Count} movers, more than {LevelLimits.MaxMovers}");
        int i = 0;
        foreach (var item in items)
        {
            // The index goes into the path by hand, so a bad height in the third mover is reported
            // as scenery[2].height.
            var m = new JsonFields(root.File, $"scenery[{i}]", item, "kind", "distance", "lateral", "height");
            movers.Add(new MoverData(
                m.Enum<MoverKind>("kind"),
                m.Float("distance", 0f, LevelLimits.MaxTrackLength, "a distance along the track"),
                m.Float("lateral", -LevelLimits.MaxMoverLateral, LevelLimits.MaxMoverLateral, "a place across the road"),
                m.Float("height", 0f, LevelLimits.MaxMoverHeight, "a height above the ground")));
            i++;
        }
        return movers;
    }

    private static List<TrackPieceData> ReadPieces(JsonFields root)
    {
        var pieces = new List<TrackPieceData>();
        var items = root.Array("pieces");
        if (items.Count == 0) throw root.Fail("pieces", "a track needs at least one piece");
        if (items.Count > LevelLimits.MaxPieces) throw root.Fail("pieces", $"{items.Count} pieces, more than {LevelLimits.MaxPieces}");
        int i = 0, total = 0;
        foreach (var item in items)
        {
            var piece = new JsonFields(root.File, $"pieces[{i}]", item, "name", "points");
            string name = piece.Text("name", LevelLimits.MaxNameLength);
            var points = piece.Points("points", LevelLimits.MaxControlPoints);
            if (points.Count == 0) throw piece.Fail(piece.Join("points"), "a piece needs at least one control point");
            // The cap applies twice: Points limits this piece alone, and the running total limits
            // the pieces together, so many short pieces cannot add up past it. The error names the
            // piece that crossed the limit.
            total += points.Count;
            if (total > LevelLimits.MaxControlPoints) throw piece.Fail(piece.Join("points"), $"the track has more than {LevelLimits.MaxControlPoints} control points");
            pieces.Add(new TrackPieceData(name, points));
            i++;
        }
        return pieces;
    }

    private static FinishData ReadFinish(JsonFields finish)
    {
        var position = finish.Point("position");
        var waypoints = finish.Points("waypoints", LevelLimits.MaxWaypoints);
        if (waypoints.Count == 0) throw finish.Fail(finish.Join("waypoints"), "the track must run on through the finish line (at least one point)");
        // Allowing one more than needed lets a list of 7 reach the exact check below, which says
        // "expected 6 stop places, one per car, found 7"; 8 or more fail inside Points as too
        // many.
        var stops = finish.Points("stopPlaces", LevelData.StopPlaceCount + 1);
        if (stops.Count != LevelData.StopPlaceCount)
        {
            throw finish.Fail(finish.Join("stopPlaces"), $"expected {LevelData.StopPlaceCount} stop places, one per car, found {stops.Count}");
        }
        return new FinishData(position, waypoints, stops);
    }

    /// <summary>The track through its control points must have a length, and not too much length or spread.</summary>
    private static void CheckTrackShape(JsonFields root, List<TrackPieceData> pieces, FinishData finish)
    {
        // Control points in driving order, then the waypoints past the finish. The finish position
        // and stop places are left out, so they count towards neither spread nor length.
        // ReadPieces has refused an empty track, so a first point exists.
        var points = pieces.SelectMany(p => p.Points).Concat(finish.WayPoints).ToList();
        var first = points[0];
        // The limit is on the squared distance, so some point must lie more than 0.001 units from
        // the first.
        if (!points.Any(p => Vector3.DistanceSquared(p, first) > 1e-6f))
        {
            throw root.Fail("pieces", "every control point is the same point, so the track has no length");
        }
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        var spread = max - min;
        // Spread is the size of the box around the points; Y is not tested here.
        if (spread.X > LevelLimits.MaxSpread || spread.Z > LevelLimits.MaxSpread)
        {
            throw root.Fail("pieces", $"the track spreads {spread.X:F0} by {spread.Z:F0} units, more than {LevelLimits.MaxSpread:F0} across");
        }
        double length = 0;
        // Sums straight lines from point to point: (0,0,0), (3,0,4), (3,0,10) gives 5 + 6 = 11. A
        // curve through the same points is at least as long, so this is a lower bound.
        for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        if (length > LevelLimits.MaxTrackLength)
        {
            throw root.Fail("pieces", $"the track runs {length:F0} units through its points, more than {LevelLimits.MaxTrackLength:F0}");
        }
    }

    private static List<GridPlace> ReadGrid(JsonFields root)
    {
        var grid = new List<GridPlace>();
        var items = root.Array("opponentGrid");
        if (items.Count != LevelData.OpponentCount)
        {
            throw root.Fail("opponentGrid", $"expected {LevelData.OpponentCount} start places, one per opponent, found {items.Count}");
        }
        int i = 0;
        foreach (var item in items)
        {
            var place = new JsonFields(root.File, $"opponentGrid[{i}]", item, "distance", "deviation");
            float distance = place.Float("distance", 0f, LevelLimits.MaxTrackLength, "a distance along the track");
            float deviation = place.Float("deviation", -LevelLimits.MaxGridDeviation, LevelLimits.MaxGridDeviation, "a place on the road");
            grid.Add(new GridPlace(distance, deviation));
            i++;
        }
        return grid;
    }

    private static List<PropData> ReadProps(JsonFields root)
    {
        var props = new List<PropData>();
        if (!root.Has("props")) return props;
        var items = root.Array("props");
        if (items.Count > LevelLimits.MaxProps) throw root.Fail("props", $"{items.Count} props, more than {LevelLimits.MaxProps}");
        int i = 0;
        foreach (var item in items)
        {
            var prop = new JsonFields(root.File, $"props[{i}]", item, "kind", "distance", "lateral", "scale", "yaw", "variant");
            var kind = prop.Enum<PropKind>("kind");
            float distance = prop.Float("distance", 0f, LevelLimits.MaxTrackLength, "a distance along the track");
            float lateral = prop.Float("lateral", -LevelLimits.MaxLateral, LevelLimits.MaxLateral, "a place across the road");
            // An absent scale, yaw or variant becomes 1, 0 and 0; LevelFileWriter writes them out
            // in full, so a rewritten file names all three.
            float scale = prop.Float("scale", 1f, 0.01f, LevelLimits.MaxPropScale, "a size");
            float yaw = prop.Float("yaw", 0f, -LevelLimits.MaxYaw, LevelLimits.MaxYaw, "a turn in degrees");
            int variant = prop.Has("variant") ? prop.Int("variant", 0, LevelLimits.MaxVariant, "a variant") : 0;
            props.Add(new PropData(kind, distance, lateral, scale, yaw, variant));
            i++;
        }
        return props;
    }
}
