using System.Text.Json.Nodes;

/// <summary>A failed backend call: the backend's error code, or 0 when no answer of the backend arrived.</summary>
public sealed record BackendFailure(int Code, string Message)
{
    /// <summary>The backend answered and refused the call (any code); a transport failure or server fault is not a refusal.</summary>
    public bool IsRefusal => Code != 0;

    /// <summary>The session was rejected (1034 or 1074): log in again, then send the call again.</summary>
    public bool IsSessionRejected => Code is GameBackendController.InvalidSessionTicketCode or GameBackendController.NotAuthenticatedCode;
}

/// <summary>One item instance of the inventory.</summary>
public sealed record BackendItem(string Id, DateTime? Expiration);

/// <summary>Currencies and items of an inventory answer.</summary>
public sealed record BackendInventory(IReadOnlyDictionary<string, long> Currencies, IReadOnlyList<BackendItem> Items, DateTime? ServerTime);

/// <summary>What a login answers.</summary>
public sealed record BackendLogin(
    string PlayerId,
    bool Created,
    DateTime? Expires,
    BackendInventory Inventory,
    string? GiftsGranted,
    IReadOnlyDictionary<string, string> TitleData);

/// <summary>One item of the catalogue with its prices by currency.</summary>
public sealed record BackendCatalogItem(string Id, IReadOnlyDictionary<string, long> Prices);

/// <summary>An ad placement of the backend.</summary>
public sealed record BackendAdPlacement(string Name, string Reward);

/// <summary>
/// The game backend's calls. Each starts at once and answers later on the main thread through exactly one
/// of its two handlers. A login keeps its session ticket for the calls that follow.
/// </summary>
public interface IGameBackend
{
    void LoginWithDevice(string deviceId, Action<BackendLogin> onResult, Action<BackendFailure> onError);

    void LoginWithGoogle(string accessToken, Action<BackendLogin> onResult, Action<BackendFailure> onError);

    void LinkGoogle(string accessToken, Action onResult, Action<BackendFailure> onError);

    void LinkDevice(string deviceId, bool force, Action onResult, Action<BackendFailure> onError);

    void GetInventory(Action<BackendInventory> onResult, Action<BackendFailure> onError);

    void GetCatalog(Action<IReadOnlyList<BackendCatalogItem>> onResult, Action<BackendFailure> onError);

    void GetAdPlacements(Action<IReadOnlyList<BackendAdPlacement>> onResult, Action<BackendFailure> onError);

    void Purchase(string catalog, string itemId, long price, string currency, string transactionId, Action<BackendInventory> onResult, Action<BackendFailure> onError);

    void ExecuteFunction(string name, JsonObject argument, Action<JsonObject> onResult, Action<BackendFailure> onError);
}
