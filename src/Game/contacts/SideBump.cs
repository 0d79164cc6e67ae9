namespace Quillbay;

/// <summary>The sideways push of a contact between a car's side bumper and another car.</summary>
internal static class SideBump
{
    /// <summary>How much harder than its own lateral speed a striker pushes.</summary>
    public const float PushGain = 25f;

    /// <summary>
    /// The striker pushes the bumper's owner only when it moved sideways strictly faster in its last
    /// frame and has not finished: the owner is pushed by the striker's lateral rate × 25 ×
    /// (<paramref name="bumpDeviation"/> + 0.0005), to the right when struck on its left, over
    /// <paramref name="sideBumpTime"/> seconds, and the striker cannot change lanes for as long.
    /// Returns whether it pushed.
    /// </summary>
    public static bool Apply(BumperType type, CarSide owner, CarSide striker, float bumpDeviation, float sideBumpTime)
    {
        if (!owner.Exists || !striker.Exists) return false;
        if (!(striker.LateralRate > owner.LateralRate) || striker.Finished) return false;
        float amount = striker.LateralRate * PushGain * (bumpDeviation + 0.0005f);
        if (type == BumperType.RightBumper) amount = -amount;
        owner.ApplyTempDeviation(amount, sideBumpTime);
        striker.ApplyDeviationStop(sideBumpTime);
        if (striker.Tally is { } given) given.sideBumpsGiven++;
        if (owner.Tally is { } taken) taken.sideBumpsTaken++;
        return true;
    }
}
