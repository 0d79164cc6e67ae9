using System.Numerics;
using System.Text.Json;

namespace Quillbay.Content.Levels;

/// <summary>
/// Turns the text of a level file into a <see cref="LevelData"/>, or throws a
/// <see cref="LevelFileException"/> naming the file and the field that is wrong.
/// </summary>
public static class LevelFileReader
{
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
        using (document)
        {
            return ReadLevel(new JsonFields(file, "", document.RootElement,
                "format", "buildIndex", "name", "theme", "trackWidth", "playerStartDistance", "opponentGrid", "pieces", "finish", "props"));
        }
    }

    private static LevelData ReadLevel(JsonFields root)
    {
        int format = root.Int("format");
        if (format != LevelData.FormatVersion)
        {
            throw root.Fail("format", $"version {format} is not read by this build (it reads {LevelData.FormatVersion})");
        }
        int buildIndex = root.Int("buildIndex");
        if (buildIndex < 1) throw root.Fail("buildIndex", $"{buildIndex} is not a level's build index (1 or more)");
        string name = root.Text("name");
        if (string.IsNullOrWhiteSpace(name)) throw root.Fail("name", "empty");
        var theme = root.Enum<LevelTheme>("theme");
        float width = root.Float("trackWidth");
        if (width <= 0f) throw root.Fail("trackWidth", $"{width} is not a width (more than 0)");
        float start = root.Float("playerStartDistance");
        if (start < 0f) throw root.Fail("playerStartDistance", $"{start} lies before the start of the track");

        var pieces = ReadPieces(root);
        var finish = ReadFinish(root.Object("finish", "position", "waypoints", "stopPlaces"));
        CheckTrackHasLength(root, pieces, finish);
        var props = ReadProps(root);
        var grid = root.Has("opponentGrid") ? ReadGrid(root) : LevelData.DefaultGrid(start);
        return new LevelData(buildIndex, name, theme, width, start, pieces, finish, props, grid);
    }

    private static List<TrackPieceData> ReadPieces(JsonFields root)
    {
        var pieces = new List<TrackPieceData>();
        var items = root.Array("pieces");
        if (items.Count == 0) throw root.Fail("pieces", "a track needs at least one piece");
        int i = 0;
        foreach (var item in items)
        {
            var piece = new JsonFields(root.File, $"pieces[{i}]", item, "name", "points");
            string name = piece.Text("name");
            var points = piece.Points("points");
            if (points.Count == 0) throw piece.Fail(piece.Join("points"), "a piece needs at least one control point");
            pieces.Add(new TrackPieceData(name, points));
            i++;
        }
        return pieces;
    }

    private static FinishData ReadFinish(JsonFields finish)
    {
        var position = finish.Point("position");
        var waypoints = finish.Points("waypoints");
        if (waypoints.Count == 0) throw finish.Fail(finish.Join("waypoints"), "the track must run on through the finish line (at least one point)");
        var stops = finish.Points("stopPlaces");
        if (stops.Count != LevelData.StopPlaceCount)
        {
            throw finish.Fail(finish.Join("stopPlaces"), $"expected {LevelData.StopPlaceCount} stop places, one per car, found {stops.Count}");
        }
        return new FinishData(position, waypoints, stops);
    }

    private static void CheckTrackHasLength(JsonFields root, List<TrackPieceData> pieces, FinishData finish)
    {
        var first = pieces[0].Points[0];
        bool moves = pieces.SelectMany(p => p.Points).Concat(finish.WayPoints).Any(p => Vector3.DistanceSquared(p, first) > 1e-6f);
        if (!moves) throw root.Fail("pieces", "every control point is the same point, so the track has no length");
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
            float distance = place.Float("distance");
            if (distance < 0f) throw place.Fail(place.Join("distance"), $"{distance} lies before the start of the track");
            grid.Add(new GridPlace(distance, place.Float("deviation")));
            i++;
        }
        return grid;
    }

    private static List<PropData> ReadProps(JsonFields root)
    {
        var props = new List<PropData>();
        if (!root.Has("props")) return props;
        int i = 0;
        foreach (var item in root.Array("props"))
        {
            var prop = new JsonFields(root.File, $"props[{i}]", item, "kind", "distance", "lateral", "scale", "yaw", "variant");
            var kind = prop.Enum<PropKind>("kind");
            float distance = prop.Float("distance");
            if (distance < 0f) throw prop.Fail(prop.Join("distance"), $"{distance} lies before the start of the track");
            float lateral = prop.Float("lateral");
            float scale = prop.Float("scale", 1f);
            if (scale <= 0f) throw prop.Fail(prop.Join("scale"), $"{scale} is not a size (more than 0)");
            float yaw = prop.Float("yaw", 0f);
            int variant = prop.Int("variant", 0);
            if (variant < 0) throw prop.Fail(prop.Join("variant"), $"{variant} is not a variant (0 or more)");
            props.Add(new PropData(kind, distance, lateral, scale, yaw, variant));
            i++;
        }
        return props;
    }
}
