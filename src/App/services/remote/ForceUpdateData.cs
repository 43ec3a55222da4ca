/// <summary>The forced-update rule of the remote settings, per platform.</summary>
public sealed class ForceUpdateData
{
    public ForceUpdatePlatform ios = new();
    public ForceUpdatePlatform android = new();
}

/// <summary>The forced-update rule of one platform.</summary>
public sealed class ForceUpdatePlatform
{
    public int enabled;
    public string minRequiredVersion = "";
    public string minOSAbleToUpdate = "";
}
