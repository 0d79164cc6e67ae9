namespace Quillbay;

/// <summary>What a level point marker stands for.</summary>
public enum CollisionPoint
{
    FinishPoint = 0,
    CheckPoint = 1,
    Coins = 2,
    FallDownCollider = 3,
    NosActivator = 4,
    CarStuntSlowmo = 5,
    CarStuntBarrels = 6,
    AINosActivator = 7,
    AINosDeactivator = 8,
    hurdles = 9,
    Breakables = 10,
}
