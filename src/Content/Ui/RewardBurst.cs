using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Tweening;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Ui;

/// <summary>
/// A payout layer: a canvas of its own over the screens, with the flying notes (a template the burst
/// copies), the trail that runs ahead of them, and the counter that makes a wallet count up per note.
/// </summary>
public static class RewardBurst
{
    public const int SortOrder = 90;

    /// <summary>Builds the layer and returns its counter, whose notes land on <paramref name="wallet"/>.</summary>
    public static CashCounter Build(Engine engine, string name, SceneObject wallet)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(wallet);
        var canvas = UiPanels.Canvas(engine, name, SortOrder, 2300f);
        var counter = canvas.Owner.AddComponent<CashCounter>();

        var layer = Child(engine, canvas.Owner, "Item Add Effect");
        layer.AddComponent<UiRect>().Stretch();
        var effect = new ItemAddEffect
        {
            delayBetweenInstantiations = 0.06f,
            timeXToReachTargetForItem = 0.5f,
            timeYToReachTargetForItem = 0.6f,
            easeForXMovement = Ease.InQuad,
            easeForYMovement = Ease.OutQuad,
            minItemScale = 0.8f,
            maxItemScale = 1.5f,
            noOfItems = 8,
        };
        effect.itemsSprites[CashCounter.CashItem] = Sprite.Icon(SpriteIcon.Banknote);
        effect.itemsSprites["Coin"] = Sprite.Icon(SpriteIcon.Coin);

        var trail = Child(engine, layer, "Trail");
        var trailRect = trail.AddComponent<UiRect>();
        trailRect.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
        effect.trailRectT = trailRect;
        effect.trailRenderer = trail.AddComponent<UiTrail>();
        effect.gradientNormalTrailRenderer = (new Color(0.55f, 1f, 0.55f, 0.5f), new Color(0.55f, 1f, 0.55f, 0f));
        effect.gradientHighAlphaTrailRenderer = (new Color(1f, 0.9f, 0.45f, 0.9f), new Color(1f, 0.8f, 0.3f, 0.05f));

        var template = Image(engine, layer, "Cash Note", new Vector2(0.5f, 0.5f), new Vector2(120f, 64f), Vector2.Zero, UiLook.Cash, Sprite.Icon(SpriteIcon.Banknote));
        template.RaycastTarget = false;
        template.Owner.SetActive(false);
        effect.itemImage = template;
        layer.AddComponent(effect);
        layer.SetActive(false);

        counter.effect = effect;
        counter.target = wallet.GetComponent<UiRect>();
        return counter;
    }
}
