using System.Globalization;

namespace Quillbay;

/// <summary>
/// Every key of the saved progress, spelt once. Fixed keys are constants; indexed keys are built here
/// from a prefix, the index in plain decimal (no sign, no leading zeros) and, for some, a suffix, so
/// vehicle 12's paint 3 ("Car12_Paint3") never collides with its fitted paint ("Car12_PaintIndex").
/// </summary>
public static class SaveKeys
{
    // Wallet.
    public const string TotalCash = "TotalCash";
    public const string TotalCoins = "TotalCoins";

    // Mode and levels.
    public const string Mode = "mode";
    public const string CareerCurrentLevel = "Career_CurrentLevel";
    public const string TimeCurrentLevel = "Time_CurrentLevel";
    public const string EndlessCurrentLevel = "Endless_CurrentLevel";
    public const string CurrentLevel = Constants.CurrentLevel;
    public const string ChallengeLevelPrefix = "ChallengeLevel_";

    // Garage.
    public const string SelectedVehicleIndex = "SelectedVehicleIndex";
    public const string LastUnlockedIndex = "LastUnlockedIndex";
    public const string UnlockAllCars = "UnlockAllCars";
    public const string BusPrefix = "Bus";
    public const string VehiclePrefix = "Vehicle";
    public const string CarPrefix = "Car";

    // Settings.
    public const string FirstPlay = "FirstPlay";
    public const string Sound = "sound";
    public const string Music = "music";
    public const string Quality = "Quality";
    public const string SelectedLanguage = "SelectedLanguage";

    // Time-gated rewards.
    public const string NextReward = "NextReward";
    public const string LastRewardTime = "LastRewardTime";
    public const string ClaimRewardPrefix = "ClaimReward_";
    public const string LastButtonClickTime = "LastButtonClickTime";

    /// <summary>Vehicle v is owned when this is 1.</summary>
    public static string Bus(int vehicle) => BusPrefix + Index(vehicle);

    /// <summary>Written by the garage at start; nothing reads it.</summary>
    public static string Vehicle(int vehicle) => VehiclePrefix + Index(vehicle);

    /// <summary>Paint p is owned for vehicle v when this is 1.</summary>
    public static string CarPaint(int vehicle, int paint) => CarPrefix + Index(vehicle) + "_Paint" + Index(paint);

    /// <summary>The paint fitted to vehicle v.</summary>
    public static string CarPaintIndex(int vehicle) => CarPrefix + Index(vehicle) + "_PaintIndex";

    /// <summary>Wheel set w is owned for vehicle v when this is 1.</summary>
    public static string CarWheel(int vehicle, int wheel) => CarPrefix + Index(vehicle) + "_Wheel" + Index(wheel);

    /// <summary>The wheel set fitted to vehicle v.</summary>
    public static string CarWheelIndex(int vehicle) => CarPrefix + Index(vehicle) + "_WheelIndex";

    /// <summary>Present ("Done") once challenge n has been won.</summary>
    public static string ChallengeLevel(int number) => ChallengeLevelPrefix + Index(number);

    /// <summary>Present once daily reward slot i has been claimed in this cycle.</summary>
    public static string ClaimReward(int slot) => ClaimRewardPrefix + Index(slot);

    private static string Index(int index)
    {
        // A signed index would make a key no reader ever looks for; it is a caller's bug.
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index.ToString(CultureInfo.InvariantCulture);
    }
}
