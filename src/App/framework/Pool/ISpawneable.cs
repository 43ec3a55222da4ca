namespace Quillbrook;

/// <summary>A component of a pooled copy that wants to hear when it is handed out and parked.</summary>
public interface ISpawneable
{
    void OnSpawned();

    void OnDespawned();
}
