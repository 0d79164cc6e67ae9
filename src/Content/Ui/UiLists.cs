using System.Numerics;

namespace Quillbay.Content.Ui;

/// <summary>Lists: where the rows of a column or the cells of a row go, evenly spaced about a centre.</summary>
public static class UiLists
{
    /// <summary>The centres of <paramref name="count"/> rows <paramref name="spacing"/> apart, first at the top.</summary>
    public static Vector2[] Column(int count, float spacing, Vector2 centre = default)
    {
        var places = new Vector2[Math.Max(0, count)];
        for (int i = 0; i < places.Length; i++) places[i] = centre + new Vector2(0f, ((count - 1) * 0.5f - i) * spacing);
        return places;
    }

    /// <summary>The centres of <paramref name="count"/> cells <paramref name="spacing"/> apart, first at the left.</summary>
    public static Vector2[] Row(int count, float spacing, Vector2 centre = default)
    {
        var places = new Vector2[Math.Max(0, count)];
        for (int i = 0; i < places.Length; i++) places[i] = centre + new Vector2((i - (count - 1) * 0.5f) * spacing, 0f);
        return places;
    }
}
