namespace Quillbay.Platform;

/// <summary>The app's pause, resume and quit, heard by every live component.</summary>
public sealed partial class Engine
{
    /// <summary>The app went to the background (true) or came back (false); the store is flushed on pause.</summary>
    public void SendAppPause(bool paused)
    {
        ForEachLiveComponent(c => c.CallAppPause(paused));
        if (paused) Store.Save();
    }

    /// <summary>The app is quitting: every component hears it once, the store is flushed and lets go of its lock.</summary>
    public void SendAppQuit()
    {
        if (_quitSent) return;
        _quitSent = true;
        ForEachLiveComponent(static c => c.CallAppQuit());
        Store.Save();
        Store.Dispose();
    }

    private void ForEachLiveComponent(Action<Component> call)
    {
        foreach (var c in AllComponents<Component>())
        {
            if (c.IsActiveAndEnabled) Component.SafeCall(c, call);
        }
    }
}
