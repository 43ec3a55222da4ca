/*
 * Sends each backend call through Answer, which logs its name, picks the success callback or a
 * scripted failure, and runs it at once or parks it in Held until Release. Success callbacks read
 * Balance, Items and the other fields when they run, so a test can change these between a held
 * call and its answer. The names passed to Answer are the ones that Fail and Count expect;
 * ExecuteFunction uses the function's own name.
 */
using System.Text.Json.Nodes;

namespace App.Tests.GameBackend;

/// <summary>
/// A backend in the test process that answers at once (on the caller's thread, as the main thread is in a
/// headless run), records every call and answers from a queue of scripted failures per call.
/// </summary>
internal sealed class FakeGameBackend : IGameBackend
{
    public readonly List<string> Calls = [];
    public readonly Dictionary<string, Queue<BackendFailure>> Failures = new(StringComparer.Ordinal);
    public long Balance = 250;
    public List<BackendItem> Items = [];
    public Dictionary<string, string> TitleData = new(StringComparer.Ordinal)
    {
        ["DailyRewards"] = "{\"Versions\":[{\"Version\":1,\"Rewards\":[10,15,20,25,30,40,60]}]}",
        ["Gifts"] = "{\"Loyalty\":100}",
    };
    public string PlayerId = "PLAYER1";
    public string GooglePlayerId = "PLAYER1";
    /// <summary>
    /// While this is set, answers pile up in Held. Release runs what is there but does not clear
    /// this flag.
    /// </summary>
    public bool Hold;
    public int StreakVersion = 1;
    public readonly List<System.Action> Held = [];

    /// <summary>
    /// Repeated calls for the same name add to one queue, so failures come out in the order they
    /// were scripted. Once the queue is empty the call succeeds again.
    /// </summary>
    public void Fail(string call, int code, int times = 1)
    {
        if (!Failures.TryGetValue(call, out var queue))
        {
            Failures[call] = queue = new Queue<BackendFailure>();
        }
        for (int i = 0; i < times; i++)
        {
            queue.Enqueue(new BackendFailure(code, "fault " + code));
        }
    }

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Whether the call fails is decided when it is made, but the failure leaves the queue only
    /// when the answer runs.
    /// </summary>
    private void Answer(string call, System.Action ok, Action<BackendFailure> error)
    {
        Calls.Add(call);
        System.Action run = Failures.TryGetValue(call, out var queue) && queue.Count > 0
            ? (() => error(queue.Dequeue()))
            : ok;
        if (Hold)
        {
            Held.Add(run);
        }
        else
        {
            run();
        }
    }

    public void Release()
    {
        // The list is copied and cleared first because an answer may make new calls, which add to
        // Held while Hold is set. Those wait for the next Release, so a login and the calls that
        // follow it take two.
        var held = Held.ToList();
        Held.Clear();
        foreach (var run in held)
        {
            run();
        }
    }

    /// <summary>
    /// The items are copied, so an inventory already handed out keeps its list when a test changes
    /// Items later.
    /// </summary>
    private BackendInventory Inventory() => new(new Dictionary<string, long> { ["CR"] = Balance }, Items.ToList(), null);

    public void LoginWithDevice(string deviceId, Action<BackendLogin> onResult, Action<BackendFailure> onError) =>
        Answer("login", () => onResult(new BackendLogin(PlayerId, false, DateTime.UtcNow.AddDays(1), Inventory(), "", TitleData)), onError);

    public void LoginWithGoogle(string accessToken, Action<BackendLogin> onResult, Action<BackendFailure> onError) =>
        Answer("loginGoogle", () => onResult(new BackendLogin(GooglePlayerId, false, DateTime.UtcNow.AddDays(1), Inventory(), "", TitleData)), onError);

    public void LinkGoogle(string accessToken, System.Action onResult, Action<BackendFailure> onError) => Answer("linkGoogle", onResult, onError);

    public void LinkDevice(string deviceId, bool force, System.Action onResult, Action<BackendFailure> onError) => Answer("linkDevice", onResult, onError);

    public void GetInventory(Action<BackendInventory> onResult, Action<BackendFailure> onError) => Answer("inventory", () => onResult(Inventory()), onError);

    /// <summary>
    /// Ids ending in "_7_days" cost 100 and the others 50, which is where the prices in the tests
    /// come from.
    /// </summary>
    public void GetCatalog(Action<IReadOnlyList<BackendCatalogItem>> onResult, Action<BackendFailure> onError) =>
        Answer("catalog", () => onResult(GameBackendController.CatalogItemIds.Select(id => new BackendCatalogItem(id,
            new Dictionary<string, long> { ["CR"] = id.EndsWith("_7_days", StringComparison.Ordinal) ? 100 : 50 })).ToList()), onError);

    public void GetAdPlacements(Action<IReadOnlyList<BackendAdPlacement>> onResult, Action<BackendFailure> onError) =>
        Answer("placements", () => onResult([]), onError);

    public void Purchase(string catalog, string itemId, long price, string currency, string transactionId, Action<BackendInventory> onResult, Action<BackendFailure> onError)
    {
        // A purchase logs two entries, one with its transaction id and one plain. Count matches
        // whole strings, so Count("purchase") sees each send once, while the other entry shows
        // which id was sent.
        Calls.Add("purchase:" + transactionId);
        Answer("purchase", () =>
        {
            // The balance drops only when a success runs. A scripted failure leaves it alone, so
            // one paid item at 50 takes 250 to 200 however many sends failed before.
            Balance -= price;
            onResult(Inventory());
        }, onError);
    }

    /// <summary>
    /// The streak status is JSON text inside a JSON field, not a nested object. Every other
    /// function name is answered with 20 granted crowns.
    /// </summary>
    public void ExecuteFunction(string name, JsonObject argument, Action<JsonObject> onResult, Action<BackendFailure> onError) =>
        Answer(name, () => onResult(name switch
        {
            "GetStreakStatus_v3" => new JsonObject { ["streakStatus"] = "{\"LoginStreak\":3,\"NextEligibleGrant\":0,\"Version\":" + StreakVersion + "}" },
            _ => new JsonObject { ["crownsGranted"] = 20 },
        }), onError);
}
