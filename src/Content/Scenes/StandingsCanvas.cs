using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Scenes;

/// <summary>
/// The race standings on screen: the player's place and the progress bar at the top of the HUD, and
/// the leaderboard of six rows that slide in from the left after the finish, with the victory crown
/// and a trophy for a podium place. The rows wait off screen until then.
/// </summary>
public static class StandingsCanvas
{
    /// <summary>Where a row waits until the race's layout moves it past the left edge of the window it is shown in.</summary>
    public const float RowWaitingX = -2600f;

    /// <summary>Opponent names drawn for the leaderboard; more than the board needs so races differ.</summary>
    public static readonly string[] Names =
    [
        "Nova", "Rico", "Maya", "Jett", "Lena", "Dash", "Kira", "Bruno", "Sasha", "Theo", "Ivy", "Marco", "Zoe", "Finn",
    ];

    private static readonly Color Panel = new(0.06f, 0.08f, 0.12f, 0.78f);
    private static readonly Color PlayerRow = new(0.18f, 0.72f, 0.32f, 0.95f);
    private static readonly Color Gold = new(1f, 0.8f, 0.15f);
    private static readonly Color[] TrophyColors = [Gold, new(0.8f, 0.84f, 0.9f), new(0.85f, 0.52f, 0.25f)];

    /// <summary>Builds both parts and wires them into a new <see cref="UiManager"/>.</summary>
    /// <param name="hasFinish">false on a road with no finish line (the endless track), where the progress bar could never move and is left out.</param>
    public static UiManager Build(Engine engine, Canvas hud, bool hasFinish = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hud);
        var manager = new SceneObject(engine, "UiManager").AddComponent<UiManager>();
        var place = BuildHud(engine, hud.Owner, manager, hasFinish);
        var (boardCanvas, board) = BuildLeaderboard(engine, manager);
        if (hud.Owner.GetComponent<RaceHudLayout>() is { } layout)
        {
            layout.canvases.Add(boardCanvas);
            layout.standings = manager;
            layout.place = place;
            layout.board = board;
            layout.rows = [.. manager.leaders.Select(r => r.Owner.GetComponent<UiRect>()!)];
        }
        manager.NameList = [.. Names];
        return manager;
    }

    private static UiRect BuildHud(Engine engine, SceneObject hud, UiManager manager, bool hasFinish)
    {
        var panel = Image(engine, hud, "Place Panel", new Vector2(0.5f, 1f), new Vector2(620f, 230f), new Vector2(0f, -50f), Panel, Sprite.RoundedRect(40f));
        var place = Text(engine, panel.Owner, "Player Place", 120f, Gold, new Vector2(0f, hasFinish ? 30f : 0f), new Vector2(600f, 150f));
        place.Bold = true;
        place.Text = "1st";
        manager.playerPos = place;

        var track = Image(engine, panel.Owner, "Progress Track", new Vector2(0.5f, 0f), new Vector2(520f, 26f), new Vector2(0f, 38f), new Color(1f, 1f, 1f, 0.18f), Sprite.RoundedRect(13f));
        var fill = Image(engine, track.Owner, "Progress Fill", new Vector2(0.5f, 0.5f), new Vector2(520f, 26f), Vector2.Zero, new Color(0.3f, 0.85f, 1f), Sprite.RoundedRect(13f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = track.RaycastTarget = panel.RaycastTarget = false;
        manager.fillBar = fill;
        track.Owner.SetActive(hasFinish);
        return panel.Owner.GetComponent<UiRect>()!;
    }

    private static (Canvas Canvas, UiRect Board) BuildLeaderboard(Engine engine, UiManager manager)
    {
        var canvasObject = new SceneObject(engine, "Leaderboard Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var board = new SceneObject(engine, "Leaderboard");
        board.SetParent(canvasObject, keepWorldPlacement: false);
        var boardRect = board.AddComponent<UiRect>();
        boardRect.Stretch();

        var rowSprite = RowSprite(Panel, "Row");
        var rows = new UiImage[6];
        var trophies = new SceneObject[3];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 330f - i * 150f;
            var row = Image(engine, board, $"Row {i + 1}", new Vector2(0.5f, 0.5f), new Vector2(1300f, 128f), new Vector2(RowWaitingX, y), Color.White, rowSprite);
            row.RaycastTarget = false;
            var placeText = Text(engine, row.Owner, "Place", 76f, i < 3 ? TrophyColors[i] : Color.White, new Vector2(-520f, 0f), new Vector2(220f, 120f));
            placeText.Bold = true;
            placeText.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var name = Text(engine, row.Owner, "Name", 72f, Color.White, new Vector2(60f, 0f), new Vector2(860f, 120f));
            name.Alignment = TextAlignment.Left;
            rows[i] = row;
            if (i < 3)
            {
                var trophy = Image(engine, row.Owner, "Trophy", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(560f, 0f), TrophyColors[i], Sprite.Icon(SpriteIcon.Trophy));
                trophy.RaycastTarget = false;
                trophy.Owner.SetActive(false);
                trophies[i] = trophy.Owner;
            }
        }
        var victory = Image(engine, board, "Victory", new Vector2(0.5f, 0.5f), new Vector2(260f, 200f), new Vector2(0f, 560f), Gold, Sprite.Icon(SpriteIcon.Crown));
        victory.RaycastTarget = false;
        victory.Owner.SetActive(false);

        manager.leaders = rows;
        manager.GreenBg = RowSprite(PlayerRow, "GreenBg");
        manager.victoryImage = victory.Owner;
        manager.trophies = trophies;
        return (canvas, boardRect);
    }

    /// <summary>
    /// A row's background as a picture with its colour painted in, so swapping the picture (as the
    /// leaderboard does for the player's row) swaps the colour. Drawn at the row's own proportions.
    /// </summary>
    private static Sprite RowSprite(Color color, string name)
    {
        const int w = 650, h = 64;
        const float radius = 18f;
        var tex = Texture.Painted(w, h, name, pixels =>
        {
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float dx = MathF.Max(MathF.Max(radius - (x + 0.5f), x + 0.5f - (w - radius)), 0f);
                    float dy = MathF.Max(MathF.Max(radius - (y + 0.5f), y + 0.5f - (h - radius)), 0f);
                    float coverage = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    // A lighter band along the top edge gives the row some depth.
                    float shade = y < h / 3 ? 1.12f : 1f;
                    pixels[y * w + x] = new Color(MathF.Min(color.R * shade, 1f), MathF.Min(color.G * shade, 1f), MathF.Min(color.B * shade, 1f), color.A * coverage);
                }
            }
        });
        return Sprite.FromTexture(tex);
    }
}
