using Tilequarry.Engine.Core;

/// <summary>
/// Hides another object while this one is shown and shows it again after: the header's crowns counter
/// stands over the brand while the welcome gift counts up, so the brand steps aside for it.
/// </summary>
public class HidesWhileShown : Component
{
    public SceneObject? hidden;

    protected override void OnEnabled() => hidden?.SetActive(false);

    protected override void OnDisabled() => hidden?.SetActive(true);
}
