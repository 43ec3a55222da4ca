/// <summary>The search screen's main input as the rack-only scan types into it.</summary>
public interface IOCRRackInput
{
    /// <summary>The most characters the input takes.</summary>
    int maxLength { get; }

    /// <summary>Empties the input.</summary>
    void Clear();

    /// <summary>Types one key ("A" to "Z", or "?" for a blank), as the on-screen keyboard does.</summary>
    void AddKey(string key);
}
