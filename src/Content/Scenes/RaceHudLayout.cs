using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Scenes;

/// <summary>
/// Lays the race's screens out for the window they are shown in, from 32:9 to a narrow phone held
/// upright. Every race canvas keeps at least its reference area (1080 × 1920 units) on screen: it
/// matches the height on a wide window and the width on a narrow one, so nothing is pushed past an
/// edge. The top holds the pause button, level badge and hits at the left, the place panel in the
/// middle and the wallet at the right, in one row when they fit and folded under the place panel when
/// they do not; the speed and the nitro button take the bottom corners; the drag hint, the tap hint
/// and the countdown stack up the middle over the bottom boxes, on the road in front of the player's
/// car. The leaderboard shrinks to fit between the top and the bottom, and its rows wait past the left
/// edge of any window. Runs after every frame's updates, so the frame drawn next fits the window now.
/// </summary>
public sealed partial class RaceHudLayout : Component
{
    /// <summary>Gap from the window's edges, in canvas units.</summary>
    public const float Margin = 50f;

    /// <summary>Least space between two boxes.</summary>
    public const float Gap = 30f;

    /// <summary>A leaderboard row's width; rows, crown and trophies lie between these heights from the board's centre.</summary>
    public const float RowWidth = 1300f;
    private const float BoardTop = 660f, BoardBottom = -484f;

    /// <summary>The wallet's coin badges stand this far out of the left of their pills.</summary>
    private const float CounterBadgeOverhang = 20f;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>The canvases laid out together.</summary>
    public List<Canvas> canvases = new();
    public UiRect? pause, badge, hits, place, progress, cash, coins;
    public UiRect? speed, nitro, handSlider, hand, hint, countdown, counter;
    public UiRect? board;
    public UiRect[] rows = [];
    public UiManager? standings;

    /// <summary>What the audits of the run found: boxes that should be on screen and are not, and so on.</summary>
    public HudAudit Audit { get; } = new();

    /// <summary>After every frame's updates: lay out for the screen as it is and audit what will be drawn.</summary>
    protected override void OnAfterFrame()
    {
        AdoptRaceCanvas();
        int w = Engine.App.ScreenWidth, h = Engine.App.ScreenHeight;
        Arrange(w, h);
        Audit.Check(Boxes(), w, h);
    }

    /// <summary>The first frame is laid out too.</summary>
    protected override void OnFirstFrame()
    {
        AdoptRaceCanvas();
        Arrange(Engine.App.ScreenWidth, Engine.App.ScreenHeight);
    }

    private GameCanvasControl? _adopted;

    /// <summary>
    /// The hub's race canvas (the menu scene's) is laid out with the level's: its boxes are taken from
    /// the live race canvas, since the two scenes are built apart.
    /// </summary>
    private void AdoptRaceCanvas()
    {
        var race = GameCanvasControl.Instance.LiveIn(Engine);
        if (race == null || race == _adopted) return;
        _adopted = race;
        if (race.Owner.GetComponent<Canvas>() is { } canvas && !canvases.Contains(canvas)) canvases.Insert(0, canvas);
        speed = RectOf(race.speedUnit?.Owner.Parent) ?? speed;
        foreach (var tagged in Engine.FindWithTag(Tags.NOS)) nitro = RectOf(tagged.Parent) ?? nitro;
        if (race.gameplayPanelControl is not { } panel) return;
        pause = RectOf(panel.Owner.FindChild(nameof(GameplayPanelControl.GamePause))) ?? pause;
        badge = RectOf(panel.levelNumberText?.Owner) ?? badge;
        progress = RectOf(panel.progressBar) ?? progress;
        hint = RectOf(panel.tapToPlayText?.Owner) ?? hint;
        cash = RectOf(panel.cashCounter?.Owner.Parent) ?? cash;
        coins = RectOf(panel.coinsCounter?.Owner.Parent) ?? coins;
        hand = RectOf(panel.handTutorialControl?.Hand?.Owner) ?? hand;
        handSlider = RectOf(panel.handTutorialControl?.HandSlider?.Owner) ?? handSlider;
    }

    private static UiRect? RectOf(SceneObject? o) => o?.GetComponent<UiRect>();

    /// <summary>Places every box for a screen of this size in pixels.</summary>
    public void Arrange(int screenWidth, int screenHeight)
    {
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        // Narrower than the reference: match the width, so the reference width always fits.
        float match = (float)screenWidth / screenHeight < ReferenceResolution.X / ReferenceResolution.Y ? 0f : 1f;
        foreach (var c in canvases)
        {
            c.ReferenceResolution = ReferenceResolution;
            c.MatchWidthOrHeight = match;
        }
        var size = canvases.Count > 0 ? canvases[0].CanvasSize(screenWidth, screenHeight) : ReferenceResolution;
        TopReach = ArrangeTop(size.X);
        ArrangeBottom();
        ArrangeMiddle(size);
        ArrangeBoard(size, TopReach);
    }

    /// <summary>The top of the screen; returns how far down from the top edge it reaches.</summary>
    private float ArrangeTop(float width)
    {
        float placeHalf = Width(place) * 0.5f;
        float left = Margin + Width(pause) + Gap + Width(badge);
        float wallet = Width(cash) + CounterBadgeOverhang;
        float centreLeft = width * 0.5f - placeHalf - Gap, centreRight = width * 0.5f + placeHalf + Gap;
        bool walletBeside = width - Margin - wallet >= centreRight;
        if (walletBeside && left + Gap + Width(hits) <= centreLeft)
        {
            // One row: pause, badge and hits, the place panel, the wallet.
            Row(Margin, pause, badge, hits);
            Wallet(width, Margin);
            return Place(Margin);
        }
        if (walletBeside && left <= centreLeft)
        {
            // The hits box goes under the pause button.
            Row(Margin, pause, badge);
            Row(Margin + Tallest(pause, badge) + Gap, hits);
            Wallet(width, Margin);
            return MathF.Max(Place(Margin), Margin + Tallest(pause, badge) + Gap + Height(hits));
        }
        // Folded: the place panel alone at the top, the rest in two rows under it.
        float under = Place(Margin) + Gap;
        Row(under, pause, badge);
        float second = under + Tallest(pause, badge) + Gap;
        Row(second, hits);
        float walletBottom = Wallet(width, under);
        return MathF.Max(second + Height(hits), walletBottom);
    }

    /// <summary>The place panel at the top middle, and the level progress bar under it; returns how far down they reach.</summary>
    private float Place(float top)
    {
        if (place == null) return top;
        TopAt(place, new Vector2(0.5f, 1f), 0f, top);
        float reach = top + Height(place);
        if (progress is { Owner.IsActive: true })
        {
            TopAt(progress, new Vector2(0.5f, 1f), 0f, reach + Gap);
            reach += Gap + Height(progress);
        }
        return reach;
    }

    /// <summary>Boxes left to right from the left margin, their tops at <paramref name="top"/> from the top edge.</summary>
    private static void Row(float top, params ReadOnlySpan<UiRect?> boxes)
    {
        float x = Margin;
        foreach (var rect in boxes)
        {
            if (rect == null) continue;
            TopAt(rect, new Vector2(0f, 1f), x, top);
            x += rect.SizeDelta.X + Gap;
        }
    }

    /// <summary>Cash over coins at the right edge from <paramref name="top"/>; returns how far down they reach.</summary>
    private float Wallet(float width, float top)
    {
        float y = top;
        foreach (var pill in (ReadOnlySpan<UiRect?>)[cash, coins])
        {
            if (pill == null) continue;
            TopAt(pill, new Vector2(1f, 1f), -Margin, y);
            y += pill.SizeDelta.Y + Gap;
        }
        return y - Gap;
    }

    private void ArrangeBottom()
    {
        speed?.Place(Vector2.Zero, speed.SizeDelta, new Vector2(Margin, Margin));
        nitro?.Place(new Vector2(1f, 0f), nitro.SizeDelta, new Vector2(-Margin, Margin));
    }

    /// <summary>
    /// Up the middle: the drag hint, the tap hint, then the countdown, from the bottom edge when the
    /// corner boxes leave the middle free (a wide window), else from just over them. Each fits the
    /// width; the countdown shrinks rather than reach up into the player's car (which stands a little
    /// below the middle of the picture); the hand keeps the sideways place its animation gives it.
    /// </summary>
    private void ArrangeMiddle(Vector2 size)
    {
        float middle = size.X - 2f * (Margin + Gap) - Width(speed) - Width(nitro);
        float widest = MathF.Max(MathF.Max(Width(handSlider), Width(hint)), Width(countdown));
        float y = middle >= widest ? Margin : BottomRowTop();
        // Only what shows takes room: the drag hint and the tap hint are not shown together.
        float handRow = handSlider is { Owner.IsActive: true } ? MathF.Max(Height(hand), Height(handSlider)) : 0f;
        if (handSlider != null) BottomAt(handSlider, 0f, y + (handRow - Height(handSlider)) * 0.5f);
        if (hand != null)
        {
            hand.AnchorMin = hand.AnchorMax = hand.Pivot = new Vector2(0.5f, 0f);
            hand.AnchoredPosition = new Vector2(hand.AnchoredPosition.X, y + (handRow - Height(hand)) * 0.5f);
        }
        if (handRow > 0f) y += handRow + Gap;
        if (hint is { Owner.IsActive: true })
        {
            hint.SizeDelta = hint.SizeDelta with { X = MathF.Min(HintWidth, size.X - 2f * Margin) };
            BottomAt(hint, 0f, y);
            y += Height(hint) + Gap;
        }
        if (countdown == null) return;
        float room = size.Y * CarBottom - y;
        float k = Math.Clamp(room / Height(countdown), 0.6f, 1f);
        countdown.Owner.LocalScale = new Vector3(k, k, 1f);
        BottomAt(countdown, 0f, y);
        if (counter == null) return;
        counter.Owner.LocalScale = new Vector3(k, k, 1f);
        BottomAt(counter, 0f, y + (Height(countdown) - Height(counter)) * 0.5f);
        if (counter.Owner.GetComponent<UiText>() is { } digits)
        {
            _counterFont ??= digits.FontSize;
            digits.FontSize = _counterFont.Value * k;
        }
    }

    /// <summary>How high up the picture the player's car's lowest point stands, as a fraction of its height.</summary>
    private const float CarBottom = 0.42f;

    private float? _counterFont;

    /// <summary>The tap hint's widest box (its text is narrower).</summary>
    public const float HintWidth = 1200f;

    /// <summary>How high the bottom boxes reach, with a gap above them.</summary>
    private float BottomRowTop() => Margin + MathF.Max(Height(speed), Height(nitro)) + Gap;

    /// <summary>
    /// The leaderboard's size and height: as large as it is built, or smaller so that it fits the
    /// width and the band between the top and the bottom boxes. Until the rows slide in they wait past
    /// the left edge.
    /// </summary>
    private void ArrangeBoard(Vector2 size, float topReach)
    {
        if (board == null) return;
        float bandLow = BottomRowTop(), bandHigh = size.Y - topReach - Gap;
        float scale = MathF.Min(1f, MathF.Min((size.X - 2f * Margin) / RowWidth, MathF.Max(0.1f, bandHigh - bandLow) / (BoardTop - BoardBottom)));
        scale = MathF.Max(0.1f, scale);
        board.Stretch();
        board.Owner.LocalScale = new Vector3(scale, scale, 1f);
        float bandCentre = (bandLow + bandHigh) * 0.5f;
        board.AnchoredPosition = new Vector2(0f, bandCentre - size.Y * 0.5f - (BoardTop + BoardBottom) * 0.5f * scale);
        if (standings is { finishOnce: true }) return;
        float waiting = -(size.X * 0.5f + 2f * Margin) / scale - RowWidth * 0.5f;
        foreach (var row in rows) row.AnchoredPosition = new Vector2(waiting, row.AnchoredPosition.Y);
    }

    private static readonly string[] NamedBoxes =
    [
        "Pause Button", "Level Badge", "Hits Panel", "Place Panel", "Level Progress", "Cash Counter", "Coins Counter",
        "Speed Panel", "NOS Button", "Hand Slider", "Tap To Play", "Countdown",
    ];

    private static readonly List<string> RowNames = new();
    private readonly List<HudBox> _boxes = new();

    /// <summary>
    /// The boxes the audit looks at, with whether each should be on screen now. The list is refilled at
    /// each call (the audit runs every frame, and a frame allocates nothing).
    /// </summary>
    public IReadOnlyList<HudBox> Boxes()
    {
        _boxes.Clear();
        Named(0, pause); Named(1, badge); Named(2, hits); Named(3, place); Named(4, progress); Named(5, cash);
        Named(6, coins); Named(7, speed); Named(8, nitro); Named(9, handSlider); Named(10, hint); Named(11, countdown);
        bool boardOut = standings is { finishOnce: true };
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // A row still waiting or sliding in after the finish is on its way: it is judged once it has arrived.
            var state = !boardOut ? HudBoxState.Hidden : MathF.Abs(row.AnchoredPosition.X) > 0.5f ? HudBoxState.Moving : Shown(row);
            _boxes.Add(new HudBox(RowName(i), row, state));
        }
        return _boxes;
    }

    private void Named(int index, UiRect? rect)
    {
        if (rect != null) _boxes.Add(new HudBox(NamedBoxes[index], rect, Shown(rect)));
    }

    private static string RowName(int i)
    {
        lock (RowNames)
        {
            while (RowNames.Count <= i) RowNames.Add($"Leaderboard Row {RowNames.Count + 1}");
            return RowNames[i];
        }
    }

    private static HudBoxState Shown(UiRect rect) =>
        rect.Owner.IsActive && rect.Canvas is { IsActiveAndEnabled: true } ? HudBoxState.Shown : HudBoxState.Hidden;

    private static float Width(UiRect? r) => r?.SizeDelta.X ?? 0f;
    private static float Height(UiRect? r) => r?.SizeDelta.Y ?? 0f;
    private static float Tallest(UiRect? a, UiRect? b) => MathF.Max(Height(a), Height(b));

    /// <summary>Anchors a box to the top edge (at anchor's x) with its top <paramref name="top"/> below the edge.</summary>
    private static void TopAt(UiRect rect, Vector2 anchor, float x, float top) => rect.Place(anchor, rect.SizeDelta, new Vector2(x, -top));

    /// <summary>Centres a box on the bottom edge's middle with its bottom at <paramref name="bottom"/>.</summary>
    private static void BottomAt(UiRect rect, float x, float bottom) => rect.Place(new Vector2(0.5f, 0f), rect.SizeDelta, new Vector2(x, bottom));
}
