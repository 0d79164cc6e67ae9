namespace Quillbay;

/// <summary>Which of a car's three bumpers a trigger is.</summary>
public enum BumperType
{
    LeftBumper = 0,
    RightBumper = 1,
    BackBumper = 2,
}
