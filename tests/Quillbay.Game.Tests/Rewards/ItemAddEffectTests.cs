/*
 * Checks ItemAddEffect, which flies copies of a template image from one point to another and
 * raises an event for each arrival and one at the end. Rig builds the canvas, the effect's layer
 * and the switched-off template, then notes the real time of both events. Burst starts a flight
 * and the driver's frames carry it on. The last test puts a CashCounter on the same effect to
 * check that a payment is counted up in step with the arrivals.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Rewards;

public class ItemAddEffectTests
{
    private sealed class Rig
    {
        public Rig()
        {
            Engine = new Engine(KeyValueStore.InMemory(), seed: 1);
            var canvas = new SceneObject(Engine, "Canvas");
            canvas.AddComponent<Canvas>();
            var layer = new SceneObject(Engine, "Effect");
            layer.SetParent(canvas, keepWorldPlacement: false);
            layer.AddComponent<UiRect>().Stretch();
            var template = new SceneObject(Engine, "Item");
            template.SetParent(layer, keepWorldPlacement: false);
            template.AddComponent<UiRect>();
            Effect = new ItemAddEffect { itemImage = template.AddComponent<UiImage>() };
            template.SetActive(false);
            Effect.itemsSprites["Cash"] = Sprite.Solid;
            layer.AddComponent(Effect);
            // Times are taken from the real clock because the game clock can be stopped by a time
            // scale of 0.
            Effect.OnItemReachedInventory += () => Arrivals.Add(Engine.Clock.RealTime);
            Effect.SubscribeOnEffectHasEnded(_ => Ends.Add(Engine.Clock.RealTime));
            Driver = new HeadlessDriver(Engine, 1f / 50f);
            Driver.RunFrame();
        }

        public Engine Engine { get; }
        public ItemAddEffect Effect { get; }
        public HeadlessDriver Driver { get; }
        public List<float> Arrivals { get; } = new();
        public List<float> Ends { get; } = new();
        /// <summary>
        /// Counts the images made for flights and kept for reuse. The template is named without the
        /// suffix, so it is left out.
        /// </summary>
        public int Copies => Effect.Owner.Children.Count(c => c.Name == "Item (copy)");

        public void Burst(int count)
        {
            // The end of a burst switches the layer off, so it has to be switched on again before
            // the next one.
            Effect.Owner.SetActive(true);
            Effect.Initialzie(Vector2.Zero, new Vector2(300f, 500f), "Cash", count, useHighAlphaGradient: false);
        }
    }

    [Fact]
    public void The_default_burst_flies_six_items_apart_ends_with_the_last_and_a_second_burst_makes_no_new_images()
    {
        var rig = new Rig();
        rig.Engine.Clock.TimeScale = 0f; // it plays on real time, paused or not
        float start = rig.Engine.Clock.RealTime;
        // A count of -1 asks for the effect's own default, which is six items.
        rig.Burst(-1);
        Assert.Equal(2f, rig.Effect.CalculateTimeForAnim(), 3);
        rig.Driver.RunSeconds(3f);
        Assert.Equal(6, rig.Arrivals.Count);
        Assert.All(rig.Arrivals.Zip(rig.Arrivals.Skip(1)), p => Assert.Equal(0.3f, p.Second - p.First, 1));
        // About 2.5 s: five gaps of 0.3 s and the last item's second of flight, each wait ending on a frame.
        Assert.InRange(Assert.Single(rig.Ends) - start, 2.45f, 2.7f);
        Assert.False(rig.Effect.Owner.ActiveSelf);
        // The fifth and sixth items already fly on the images the first two landed with.
        Assert.Equal(4, rig.Copies);

        rig.Burst(-1);
        rig.Driver.RunSeconds(3f);
        // Starts are 0.3 s apart and a flight takes 1 s, so items leave at 0, 0.3, 0.6 and 0.9 s
        // before the first lands at 1.0 s. Four images are therefore enough, and the second burst
        // finds all four free.
        Assert.Equal((12, 2, 4), (rig.Arrivals.Count, rig.Ends.Count, rig.Copies));
    }

    [Fact]
    public void No_items_end_at_once_and_an_unknown_item_starts_nothing()
    {
        var rig = new Rig();
        // With nothing to fly, the end still comes, within two frames, so whoever waits for it is
        // not left hanging.
        rig.Burst(0);
        rig.Driver.RunFrames(2);
        Assert.Equal((0, 1), (rig.Arrivals.Count, rig.Ends.Count));

        rig.Effect.Owner.SetActive(true);
        rig.Effect.Initialzie(Vector2.Zero, Vector2.One, "Gem", 3, useHighAlphaGradient: true);
        rig.Driver.RunSeconds(2f);
        Assert.True(rig.Engine.Log.Contains("Failed to find sprite for item Gem while trying to show item add effect", LogLevel.Error));
        // Only Cash has a sprite in the rig. The refused burst raises neither an arrival nor an
        // end, so both counts stay as the empty burst left them.
        Assert.Equal((0, 1), (rig.Arrivals.Count, rig.Ends.Count));
    }

    [Fact]
    public void A_wallet_counts_a_payment_up_by_a_share_per_arrival_and_ends_on_the_stored_total()
    {
        var rig = new Rig();
        // The counter sits on the canvas, not on the layer that goes off when the burst ends.
        var counter = rig.Effect.Owner.Parent!.AddComponent<CashCounter>();
        counter.effect = rig.Effect;
        var wallet = new SceneObject(rig.Engine, "Wallet");
        wallet.SetParent(rig.Effect.Owner.Parent, keepWorldPlacement: false);
        counter.target = wallet.AddComponent<UiRect>();
        // The stored total already holds the payment, so the wallet starts from 1700 − 700 = 1000.
        rig.Engine.Store.SetInt(SaveKeys.TotalCash, 1700);
        var shown = new List<int?>();

        counter.PayOut(700, null);
        Assert.Equal(1000, counter.Shown);
        for (int frame = 0; frame < 150; frame++)
        {
            int before = rig.Arrivals.Count;
            rig.Driver.RunFrame();
            // Samples the first five arrivals only, because the sixth clears Shown. The running
            // total is what gets rounded down: after two arrivals 1000 + 700 × 2/6 = 1233.3 shows
            // as 1233, where adding 116 twice would give 1232.
            if (rig.Arrivals.Count > before && rig.Arrivals.Count < 6) shown.Add(counter.Shown);
        }
        // Six equal shares, rounded down; the last brings the remainder and hands back to the stored total.
        Assert.Equal([1116, 1233, 1350, 1466, 1583], shown);
        Assert.Null(counter.Shown);
    }
}
