using System.Collections;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// A wallet read-out that counts a payment up as it lands: the cash is in the store at once, but the
/// number shown rises by a share of it with every note of the <see cref="effect"/> that reaches the
/// <see cref="target"/>. The burst starts once the place it flies from is on screen.
/// </summary>
public sealed class CashCounter : Component
{
    public const string CashItem = "Cash";

    public ItemAddEffect? effect;
    /// <summary>The wallet the notes fly to.</summary>
    public UiRect? target;
    public string itemName = CashItem;

    private int? _shown;
    private int _paid, _arrived, _count;
    private long _before;

    /// <summary>The amount to show while a payment is landing; null when the store's own total is to be shown.</summary>
    public int? Shown => _shown;

    /// <summary>Counts up <paramref name="amount"/> already added to "TotalCash", flying notes from <paramref name="from"/> to the wallet.</summary>
    public void PayOut(int amount, SceneObject? from)
    {
        if (effect == null || target == null || amount <= 0 || _shown != null || effect.GetSpriteForThisItem(itemName) == null || !IsActiveAndEnabled) return;
        _paid = amount;
        _before = (long)Engine.Store.ReadInt(SaveKeys.TotalCash) - amount;
        _arrived = 0;
        _shown = (int)Math.Max(_before, 0);
        StartRoutine(Play(from ?? target.Owner));
    }

    private IEnumerator Play(SceneObject from)
    {
        yield return Wait.Until(() => from.IsActive || from.IsDestroyed);
        var fx = effect!;
        if (from.IsDestroyed || fx.IsDestroyed)
        {
            _shown = null;
            yield break;
        }
        fx.Owner.SetActive(true);
        _count = fx.noOfItems;
        fx.OnItemReachedInventory += OneArrived;
        fx.SubscribeOnEffectHasEnded(Ended);
        fx.Initialzie(PlaceOf(from), PlaceOf(target!.Owner), itemName, -1, useHighAlphaGradient: _paid >= 1000);
    }

    private void OneArrived()
    {
        _arrived++;
        // Each note carries an equal share; the last one brings the remainder, so the total comes out exact.
        long share = _count > 0 ? (long)_paid * Math.Min(_arrived, _count) / _count : _paid;
        _shown = (int)Math.Clamp(_before + share, 0, int.MaxValue);
    }

    private void Ended(ItemAddEffect fx)
    {
        fx.OnItemReachedInventory -= OneArrived;
        fx.UnsubscribeOnEffectHasEnded(Ended);
        _shown = null;
    }

    /// <summary>Where an object's centre lies, as an anchored position of the effect's items (anchored at the middle of a full-screen layer).</summary>
    private Vector2 PlaceOf(SceneObject o)
    {
        int w = Engine.App.ScreenWidth, h = Engine.App.ScreenHeight;
        var rect = o.GetComponent<UiRect>();
        var canvas = effect!.Owner.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null) return Vector2.Zero;
        var centre = rect.GetScreenRect(w, h).Center;
        return canvas.ScreenToCanvas(centre, w, h) - canvas.CanvasSize(w, h) / 2f;
    }

    protected override void OnDisabled()
    {
        // Hidden mid-flight (the menu gave way to a race): the read-out goes back to the store's total.
        if (effect != null && _shown != null)
        {
            effect.OnItemReachedInventory -= OneArrived;
            effect.UnsubscribeOnEffectHasEnded(Ended);
        }
        _shown = null;
    }
}
