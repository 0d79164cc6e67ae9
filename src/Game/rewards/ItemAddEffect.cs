using System.Collections;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Tweening;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// Hands out a reward on screen: a burst of item pictures (coins, notes) flying one after another from
/// a start point to a target (the wallet), each swelling and shrinking on the way, with a trail running
/// ahead along the same path. It says when each item arrives, so the wallet can count up per item, and
/// when the burst is over. Everything runs on real time, so it plays at full speed in a pause.
/// </summary>
public sealed class ItemAddEffect : Component
{
    public Dictionary<string, Sprite> itemsSprites = new(StringComparer.Ordinal);
    public UiImage? itemImage;
    public List<UiRect> availableItemImagesRTtoUse = new();
    public UiTrail? trailRenderer;
    public UiRect? trailRectT;
    public (Color Head, Color Tail) gradientNormalTrailRenderer = (new Color(1f, 0.9f, 0.4f, 0.55f), new Color(1f, 0.9f, 0.4f, 0f));
    public (Color Head, Color Tail) gradientHighAlphaTrailRenderer = (new Color(1f, 0.95f, 0.6f, 0.95f), new Color(1f, 0.9f, 0.4f, 0.1f));

    public int noOfItems = 6;
    public float delayBetweenInstantiations = 0.3f;
    public float timeXToReachTargetForItem = 1f;
    public float timeYToReachTargetForItem = 1f;
    public Ease easeForXMovement = Ease.Linear;
    public Ease easeForYMovement = Ease.Linear;
    public float minItemScale = 1f;
    public float maxItemScale = 1f;

    public int numberOfItemsToSpawn;
    public Vector2 startingPos;
    public Vector2 targetPos;
    public Sprite? itemSpriteToUse;

    /// <summary>Raised once per item as it reaches the target.</summary>
    public event Action? OnItemReachedInventory;

    private Action<ItemAddEffect>? _ended;
    private int _moversRunning;

    /// <summary>Raised once per burst, after its last item arrived.</summary>
    public void SubscribeOnEffectHasEnded(Action<ItemAddEffect> handler) => _ended += handler;
    public void UnsubscribeOnEffectHasEnded(Action<ItemAddEffect> handler) => _ended -= handler;

    /// <summary>Starts a burst of <paramref name="noOfItems"/> (−1: the <see cref="noOfItems"/> setting) pictures of <paramref name="nameOfItem"/>.</summary>
    public void Initialzie(Vector2 startingPos, Vector2 endingPos, string nameOfItem, int noOfItems, bool useHighAlphaGradient)
    {
        if (trailRectT != null) trailRectT.AnchoredPosition = startingPos;
        if (trailRenderer != null)
        {
            (trailRenderer.head, trailRenderer.tail) = useHighAlphaGradient ? gradientHighAlphaTrailRenderer : gradientNormalTrailRenderer;
            trailRenderer.Clear();
        }
        var sprite = GetSpriteForThisItem(nameOfItem);
        if (sprite == null)
        {
            Log.Error("Failed to find sprite for item " + nameOfItem + " while trying to show item add effect");
            return;
        }
        itemSpriteToUse = sprite;
        numberOfItemsToSpawn = noOfItems == -1 ? this.noOfItems : Math.Max(0, noOfItems);
        this.startingPos = startingPos;
        targetPos = endingPos;
        StartRoutine(Burst());
    }

    public Sprite? GetSpriteForThisItem(string itemName) =>
        itemName != null && itemsSprites.TryGetValue(itemName, out var sprite) ? sprite : null;

    /// <summary>How long the trail lives: long enough to span the items' flight and the spread between them.</summary>
    public float CalculateTimeForAnim()
    {
        float spread = numberOfItemsToSpawn >= 2 ? delayBetweenInstantiations * (numberOfItemsToSpawn - 1) : 0f;
        return 0.8f * ((timeXToReachTargetForItem + timeYToReachTargetForItem) / 2f + spread);
    }

    private IEnumerator Burst()
    {
        if (trailRenderer != null) trailRenderer.lifetime = CalculateTimeForAnim();
        if (trailRectT != null) Fly(trailRectT, null);
        _moversRunning = 0;
        for (int i = 0; i < numberOfItemsToSpawn; i++)
        {
            var item = TakeImage();
            if (item == null) break;
            var image = item.Owner.GetComponent<UiImage>();
            if (image != null) image.Sprite = itemSpriteToUse;
            item.AnchoredPosition = startingPos;
            item.Owner.LocalScale = new Vector3(minItemScale, minItemScale, 0f);
            item.Owner.SetActive(true);
            _moversRunning++;
            Fly(item, Arrived);
            yield return Wait.RealSeconds(delayBetweenInstantiations);
        }
        yield return Wait.Until(() => _moversRunning == 0);
        Owner.SetActive(false);
        _ended?.Invoke(this);
    }

    /// <summary>A spare image from an earlier burst when there is one, else a new copy of the template beside it.</summary>
    private UiRect? TakeImage()
    {
        if (availableItemImagesRTtoUse.Count > 0)
        {
            var spare = availableItemImagesRTtoUse[^1];
            availableItemImagesRTtoUse.RemoveAt(availableItemImagesRTtoUse.Count - 1);
            return spare;
        }
        if (itemImage == null) return null;
        var template = itemImage.Owner;
        var copy = new SceneObject(Engine, template.Name + " (copy)");
        copy.SetParent(template.Parent, keepWorldPlacement: false);
        var source = template.GetComponent<UiRect>();
        var rect = copy.AddComponent<UiRect>();
        if (source != null)
        {
            rect.AnchorMin = source.AnchorMin;
            rect.AnchorMax = source.AnchorMax;
            rect.Pivot = source.Pivot;
            rect.SizeDelta = source.SizeDelta;
        }
        var image = copy.AddComponent<UiImage>();
        image.Color = itemImage.Color;
        image.RaycastTarget = false;
        return rect;
    }

    /// <summary>Moves a rectangle to the target on both axes at once (the item also swells and shrinks); calls <paramref name="done"/> once both axes are there.</summary>
    private void Fly(UiRect rect, Action<UiRect>? done)
    {
        int axesLeft = 2;
        void AxisDone()
        {
            if (--axesLeft == 0) done?.Invoke(rect);
        }
        Engine.Tweens.MoveAnchoredX(rect, targetPos.X, timeXToReachTargetForItem).SetEase(easeForXMovement).SetRealTime().SetId(this).OnComplete(AxisDone);
        Engine.Tweens.MoveAnchoredY(rect, targetPos.Y, timeYToReachTargetForItem).SetEase(easeForYMovement).SetRealTime().SetId(this).OnComplete(AxisDone);
        if (done == null) return;
        float half = (timeXToReachTargetForItem + timeYToReachTargetForItem) / 2f * 0.5f;
        var o = rect.Owner;
        Engine.Tweens.ScaleLocal(o, new Vector3(maxItemScale, maxItemScale, 0f), half).SetRealTime().SetId(this)
            .OnComplete(() => Engine.Tweens.ScaleLocal(o, new Vector3(minItemScale, minItemScale, 0f), half).SetRealTime().SetId(this));
    }

    private void Arrived(UiRect item)
    {
        item.Owner.SetActive(false);
        availableItemImagesRTtoUse.Add(item);
        _moversRunning--;
        OnItemReachedInventory?.Invoke();
    }

    protected override void OnDestroyed() => Engine.Tweens.Kill(this);
}
