/*
 * Appends a level's "gameplay" block to the StringBuilder that LevelFileWriter.Write is filling,
 * taking each kind's setting names from GameplayKinds and its number and text formatting from
 * LevelFileWriter.
 */
using System.Text;

namespace Quillbay.Content.Levels;

/// <summary>Writes a level's gameplay items, one per line, settings in their kind's order.</summary>
internal static class GameplayItemWriter
{
    public static void Append(StringBuilder sb, IReadOnlyList<GameplayItem> items)
    {
        if (items.Count == 0) return;
        sb.Append("  \"gameplay\": {\n");
        sb.Append($"    \"version\": {GameplayItemReader.Version},\n");
        sb.Append("    \"items\": [\n");
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            sb.Append($"      {{ \"kind\": {LevelFileWriter.Quote(LevelNames.Of(item.Kind))}, \"distance\": {LevelFileWriter.Num(item.Distance)}, \"lateral\": {LevelFileWriter.Num(item.Lateral)}");
            // Goes through the kind's own table, not the item's settings, so a setting the table
            // lacks is not written and one the item lacks is skipped.
            var named = GameplayKinds.Of(item.Kind).Settings.Keys.Where(item.Settings.ContainsKey).ToList();
            if (named.Count > 0)
            {
                sb.Append(", \"settings\": { ");
                sb.Append(string.Join(", ", named.Select(n => $"{LevelFileWriter.Quote(n)}: {LevelFileWriter.Num(item.Settings[n])}")));
                sb.Append(" }");
            }
            sb.Append(i < items.Count - 1 ? " },\n" : " }\n");
        }
        sb.Append("    ]\n");
        // No comma here: AppendMovers adds it when scenery follows.
        sb.Append("  }\n");
    }
}
