using Quillbay.Platform;

namespace Quillbay;

/// <summary>The first of its kind survives every scene load; a later copy removes its own object.</summary>
public sealed class DontDestroy : Component
{
    public static DontDestroy? Instance { get; private set; }

    protected override void OnCreated()
    {
        if (Instance.LiveIn(Engine) is { } other && other != this)
        {
            Owner.Destroy();
            return;
        }
        Instance = this;
        Owner.SurviveLoads();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
