using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>A marker for points of interest along a level; scene events can reset the time scale or its rotation flag.</summary>
public sealed class LevelPointsCollision : Component
{
    public static LevelPointsCollision? ins;

    public SceneObject[] disableObjects = [];
    public CollisionPoint PointName;
    public Quaternion carStartRotation = Quaternion.Identity;
    public bool ResetRotation;
    public float x;
    public CarStunts stuntMode;
    public int rewardedCoins;
    public SceneObject? finalCamObj;
    public bool isOutroRunning;
    public float levelCompletionTime = 1f;

    protected override void OnFirstFrame() => ins = this;

    public void ResetTime() => NormalTime.Restore(Clock);

    public void ResetBool() => ResetRotation = false;
}
