using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The player's car's pickups: a coin touched is worth one coin and ten cash in the saved balances at
/// once; a shield makes the car immune to hurdles and to the other cars for eight seconds of game
/// time, with the bubble on the car and the gauge in the HUD.
/// </summary>
public sealed class Collectables : Component
{
    /// <summary>The saved balances a coin adds to.</summary>
    public const string CoinsKey = SaveKeys.TotalCoins;
    public const string CashKey = SaveKeys.TotalCash;

    public const float ShieldSeconds = 8f;

    /// <summary>What a coin adds to the saved cash.</summary>
    public const int CashPerCoin = 10;

    /// <summary>
    /// Makes the wallet's texts for every sum the coins lying on the track can bring it to, as the race
    /// starts, so the read-outs that follow the wallet make none as each coin is picked up. On the
    /// endless road, the coins its stretches lay again further on count too, over a quarter hour's run.
    /// </summary>
    public static void PrepareWalletTexts(Engine engine)
    {
        long coins = engine.FindWithTag(Tags.Coin).Count + (long)(engine.FindFirst<EndlessPatchManager>()?.CoinsAhead ?? 0);
        var store = engine.Store;
        int cash = store.ReadInt(CashKey), held = store.ReadInt(CoinsKey);
        NumberText.Prepare(cash, (int)Math.Min(int.MaxValue, cash + (long)CashPerCoin * coins), CashPerCoin);
        NumberText.Prepare(held, (int)Math.Min(int.MaxValue, held + coins));
    }

    public static Collectables? Instance;

    public bool isShieldActive;
    public Platform.SceneObject? shieldEffect;
    public ShieldFillUI? shieldFillUI;

    /// <summary>True while the player's shield of this engine's race is up.</summary>
    public static bool ShieldActive(Engine engine) =>
        Instance.LiveIn(engine) is { isShieldActive: true };

    protected override void OnCreated()
    {
        Instance = this;
        shieldFillUI = Engine.FindFirst<ShieldFillUI>(includeInactive: true);
        StepRoutine<Shield>.Prepare(16); // the shield's routines' pool now, not at the first pickup; one after another run up to 11 at once
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>When something comes into the car's own trigger (its bumpers' contacts are theirs).</summary>
    protected override void OnTriggerEnter(Contact contact)
    {
        if (contact.Self.Owner == Car) Pick(contact.OtherObject);
    }

    /// <summary>Something's object came into the car's own trigger.</summary>
    internal void Pick(Platform.SceneObject other)
    {
        try
        {
            if (other.CompareTag(Tags.Coin)) PickCoin(other);
            if (other.CompareTag(Tags.Shield))
            {
                Log.Info("Shield Activated");
                isShieldActive = true;
                if (CarTally.Of(Owner) is { } tally) tally.shields++;
                ActivateShield(ShieldSeconds);
            }
        }
        catch (Exception)
        {
            // A pickup that is missing a part is simply not collected.
        }
    }

    private void PickCoin(Platform.SceneObject coin)
    {
        var box = coin.GetComponent<BoxCollider>() ?? throw new InvalidOperationException("coin without a box");
        box.Enabled = false;
        coin.GetChild(0).SetActive(false);
        coin.GetChild(1).SetActive(true);
        var sound = Player.instance?.coinpickupSound ?? throw new InvalidOperationException("no coin sound");
        sound.Play();
        var store = Engine.Store;
        store.AddInt(CoinsKey, 1);
        store.AddInt(CashKey, CashPerCoin);
        if (CarTally.Of(Owner) is { } tally) tally.coins++;
        // An endless stretch's coin is switched off and kept: its line lays it again further on.
        if (coin.Parent?.GetComponent<PatchPickups>() is { } line && line.Keeps(coin)) coin.SetActive(false);
        else coin.Destroy();
    }

    /// <summary>Starts a shield period of <paramref name="duration"/> seconds.</summary>
    public void ActivateShield(float duration) => RunSteps(new Shield(this, duration), _shieldSteps);

    // A shield picked up starts it: steps from a pool rather than a new iterator each pickup, through a
    // delegate made with the pickups (the compiler's cache of a method group is filled at its first use, mid-race).
    private readonly StepRoutine<Shield>.Steps _shieldSteps = ShieldSteps;

    private readonly struct Shield(Collectables owner, float duration)
    {
        public readonly Collectables Owner = owner;
        public readonly float Duration = duration;
    }

    /// <summary>The shield period: on, for so many seconds of game time, then off.</summary>
    private static int ShieldSteps(ref Shield s, int step, out object? wait)
    {
        var c = s.Owner;
        wait = null;
        if (step == 0)
        {
            c.isShieldActive = true;
            c.shieldEffect?.SetActive(true);
            c.shieldFillUI?.StartDrain(s.Duration);
            wait = Wait.Seconds(s.Duration);
            return 1;
        }
        c.isShieldActive = false;
        c.shieldEffect?.SetActive(false);
        c.shieldFillUI?.StopAndHide();
        return -1;
    }

    private Platform.SceneObject? Car => Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
}
