/*
 * Holds the garage's English wording as compile-time constants, so another assembly using one
 * keeps the old text until it is rebuilt.
 */
namespace Quillbay.Content.Garage;

/// <summary>Every text the garage screen shows, in one place so the translations can bind to them.</summary>
public static class GarageTexts
{
    public const string Title = "Garage";
    public const string MenuButton = "Garage";
    public const string VehiclesTab = "Cars";
    public const string PaintsTab = "Paint";
    public const string WheelsTab = "Wheels";
    public const string Buy = "Buy";
    public const string Play = "PLAY";
    public const string Back = "Back";
    public const string FreeUnlock = "FREE";
    public const string NoMoney = "Not Enough Money!";
    public const string NoMoneyHint = "Win races and collect coins, or watch a video to unlock it for free.";
    public const string Ok = "Got It";
    /// <summary>
    /// SpecCards shows this as a caption and also names the bar's object from it, so rewording it
    /// renames "Speed Bar" too.
    /// </summary>
    public const string Speed = "Speed";
    public const string Acceleration = "Acceleration";
    /// <summary>
    /// Captions the bar filled from the Steering trait.
    /// </summary>
    public const string Handling = "Handling";
    public const string Owned = "Owned";
}
