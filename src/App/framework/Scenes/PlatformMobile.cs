using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>The platform object: one per process, kept across scenes, full screen.</summary>
public class PlatformMobile : Component
{
    public System.Action? SignInSuccess;
    public System.Action? SignInFailed;

    /// <summary>Nothing signs in through the platform on this build.</summary>
    public virtual void SignIn()
    {
    }

    protected override void OnCreated()
    {
        if (Runtime.CountExact(GetType(), includeInactive: true) > 1)
        {
            Object.Destroy();
            return;
        }
        Runtime.KeepAcrossLoads(Object);
    }
}

/// <summary>Turns the back key (Escape) into its channel, once in the frame it goes down.</summary>
public class PlatformAndroid : PlatformMobile
{
    public GameEvent? AndroidBackButtonEvent;

    protected override void OnFrame()
    {
        if (Runtime.Input.BackPressed)
        {
            AndroidBackButtonEvent?.Raise();
        }
    }
}

/// <summary>The other platform's object; nothing of its own here.</summary>
public class PlatformIos : PlatformMobile;
