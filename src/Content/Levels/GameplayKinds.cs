namespace Quillbay.Content.Levels;

/// <summary>A setting an item kind reads: its range and the value it takes when the file does not name it.</summary>
public readonly record struct SettingRange(float Min, float Max, float Default);

/// <summary>
/// What a kind of gameplay item reads from the file and where it may stand: its settings, how far
/// from the centre line it belongs (0 … 1 is on the road, past 1 beside it, on either side), and the
/// setting that gives its length along the track when it covers a stretch.
/// </summary>
public sealed record GameplayKindRules(GameplayKind Kind, IReadOnlyDictionary<string, SettingRange> Settings, float MinAbsLateral, float MaxAbsLateral, string? LengthSetting = null)
{
    public float Default(string name) => Settings[name].Default;
}

/// <summary>The rules of every gameplay kind, in one table.</summary>
public static class GameplayKinds
{
    /// <summary>Beside the road starts past the kerb: a little more than one half width from the centre line.</summary>
    public const float BesideRoad = 1.15f;

    private static readonly Dictionary<GameplayKind, GameplayKindRules> Table = Build();

    public static GameplayKindRules Of(GameplayKind kind) => Table[kind];

    private static Dictionary<GameplayKind, GameplayKindRules> Build()
    {
        static Dictionary<string, SettingRange> S(params (string Name, float Min, float Max, float Default)[] s) =>
            s.ToDictionary(x => x.Name, x => new SettingRange(x.Min, x.Max, x.Default), StringComparer.Ordinal);

        var list = new[]
        {
            new GameplayKindRules(GameplayKind.Cone, S(), 0f, 1f),
            new GameplayKindRules(GameplayKind.Crate, S(), 0f, 1f),
            new GameplayKindRules(GameplayKind.Barrel, S(), 0f, 1f),
            new GameplayKindRules(GameplayKind.Fence, S(("width", 0.2f, 2f, 0.6f)), 0f, 1f),
            new GameplayKindRules(GameplayKind.Hurdle, S(("count", 1f, 3f, 2f), ("spacing", 0.2f, 1f, 0.55f), ("width", 0.2f, 2f, 0.45f)), 0f, 1f),
            new GameplayKindRules(GameplayKind.Ramp, S(("player", 0f, 1f, 1f), ("ai", 0f, 1f, 1f), ("width", 0.2f, 2f, 0.6f)), 0f, 1f),
            new GameplayKindRules(GameplayKind.Slow, S(("length", 2f, 60f, 14f), ("width", 0.2f, 2f, 0.8f), ("factor", 0f, 1f, 0.5f), ("gravel", 0f, 1f, 0f)), 0f, 1f, "length"),
            new GameplayKindRules(GameplayKind.Coins, S(("count", 1f, 40f, 8f), ("length", 0f, 200f, 40f), ("endLateral", -1f, 1f, 0f), ("height", 0f, 30f, 1.5f), ("bend", -10f, 10f, 0f)), 0f, 1f, "length"),
            new GameplayKindRules(GameplayKind.Shield, S(("points", 1f, 5f, 3f), ("count", 1f, 5f, 1f)), 0f, 1f),
            new GameplayKindRules(GameplayKind.Nofly, S(("length", 5f, 400f, 80f)), 0f, 1f, "length"),
            new GameplayKindRules(GameplayKind.Ground, S(("length", 5f, 400f, 80f), ("width", 2f, 80f, 30f)), BesideRoad, 12f, "length"),
            new GameplayKindRules(GameplayKind.Building, S(("length", 4f, 40f, 12f), ("height", 3f, 30f, 10f), ("depth", 4f, 30f, 10f)), BesideRoad, 12f),
        };
        return list.ToDictionary(r => r.Kind);
    }
}
