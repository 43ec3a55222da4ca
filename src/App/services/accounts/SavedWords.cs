using System.Globalization;
using System.Text.Json;
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The saved words: kept in the data folder and, while the user is signed in, in step with the copy of
/// the account on the word service. Every change is written at once and marked pending; a sync then
/// takes the id token, fetches the account's table, merges the pending changes into it and uploads
/// the result when needed. One sync runs at a time; a sync asked for meanwhile starts when it ends.
/// The id token stays in memory only.
/// </summary>
public sealed partial class SavedWords : PersistentSceneSingleton<SavedWords>, ISavedWords, IStateDumpSection
{
    public const string ServerPath = "/vh/v1/tqw/saved_words";
    public const int RequestTimeout = 30;

    /// <summary>The request component of the store's object (made when the scene did not give one).</summary>
    public WebRequest? webRequest;

    public SavedWordsRoot savedWords = new();

    private volatile bool _needsToGetWordsFromServerOnUpdate;
    private volatile bool _needsToSendWordsToServer;
    private volatile string _cloudAuthToken = "";
    private bool _inFlight;
    private bool _uploadAfterFetch;
    private SavedWordsFile? _file;
    private readonly List<string> _syncLog = [];

    /// <summary>The device's local wall-clock time; replaced by tests.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;

    /// <summary>Where the id token comes from (the signed-in user's); replaced by tests.</summary>
    public Func<bool, Task<string>> getIdToken = CloudMessaging.GetCloudAuthTokenAsync;

    /// <summary>Raised on the main thread after the store changed (a word saved or removed, a merge, an upload settled).</summary>
    public event System.Action? Changed;

    public bool needsToGetWordsFromServerOnUpdate => _needsToGetWordsFromServerOnUpdate;

    public bool needsToSendWordsToServer => _needsToSendWordsToServer;

    /// <summary>True while a fetch or an upload is on its way.</summary>
    public bool IsSyncing => _inFlight;

    /// <summary>The outcome of each sync step of this run (tests and the state dump read it).</summary>
    public IReadOnlyList<string> SyncLog => _syncLog;

    public string OldWordsFilePath => Files.OldWordsFilePath;

    public string NewWordsFilePath => Files.NewWordsFilePath;

    public string StateDumpKey => "savedWords";

    private SavedWordsFile Files => _file ??= new SavedWordsFile(Runtime.DataDirectory);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        webRequest ??= Object.GetComponent<WebRequest>() ?? Object.AddComponent<WebRequest>();
        ReadFileWords();
        EventManager.OnGoogleLoginStateChanged += OnGoogleLoginStateChanged;
        AccountServices.SavedWords = this;
    }

    protected override void OnDestroyed() => EventManager.OnGoogleLoginStateChanged -= OnGoogleLoginStateChanged;

    public void ReadFileWords()
    {
        savedWords = Files.Read(Timestamp());
    }

    /// <summary>Milliseconds since 1970 of the device's local wall clock, as text.</summary>
    public string Timestamp() =>
        ((long)(localNow() - new DateTime(1970, 1, 1)).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);

    public void Add(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        savedWords.Add(word, Timestamp());
        Save();
        ScheduleGetSavedWordsFromServer(true);
        AnalyticsManager.Instance?.SendSavedWordsAddEvent(word);
    }

    public void Remove(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (savedWords.Remove(word))
        {
            Save();
        }
        ScheduleGetSavedWordsFromServer(true);
    }

    public bool IsShowableWord(string word) =>
        savedWords.Exists(word ?? "", out var item) && item!.serverState != SavedWord.ServerState.RemovePending;

    /// <summary>The words the lists show: every entry not waiting for removal, in store order.</summary>
    public IReadOnlyList<SavedWord> ShowableWords() =>
        savedWords.wordsList.Where(w => w.serverState != SavedWord.ServerState.RemovePending).ToList();

    private void OnGoogleLoginStateChanged(GoogleLogin.LoginState state)
    {
        if (state == GoogleLogin.LoginState.Logged && ReferenceEquals(Runtime.Current, Runtime))
        {
            ScheduleGetSavedWordsFromServer(false);
        }
    }

    /// <summary>Asks for the id token; when it comes, the next fixed step fetches (and, when asked, uploads afterwards).</summary>
    public void ScheduleGetSavedWordsFromServer(bool serverSinchronizeOnFinish)
    {
        Task<string> token;
        try
        {
            token = getIdToken(false);
        }
        catch (InvalidOperationException)
        {
            return;
        }
        token.ContinueWith(t =>
        {
            if (t.IsFaulted || t.IsCanceled)
            {
                return; // nobody is signed in
            }
            _cloudAuthToken = t.Result ?? "";
            if (_cloudAuthToken.Length == 0)
            {
                Log.Warning("SavedWords - The saved words cannot be fetched: there is no id token.");
                return;
            }
            if (serverSinchronizeOnFinish)
            {
                _needsToSendWordsToServer = true;
            }
            _needsToGetWordsFromServerOnUpdate = true;
        }, TaskScheduler.Default);
    }

    protected override void OnFixedStep()
    {
        if (_needsToGetWordsFromServerOnUpdate && !_inFlight)
        {
            _needsToGetWordsFromServerOnUpdate = false;
            GetSavedWordsFromServer();
        }
    }

    public void GetSavedWordsFromServer()
    {
        _inFlight = true;
        _uploadAfterFetch = _needsToSendWordsToServer;
        _needsToSendWordsToServer = false;
        PrepareRequest(OnGetSavedWordsComplete, OnGetSavedWordsError);
        webRequest!.Get(WordService.BaseUrl + ServerPath);
    }

    private void PrepareRequest(WebRequest.OnComplete onComplete, WebRequest.OnError onError)
    {
        webRequest!.Prepare(onComplete, onError);
        webRequest.Parameters.Clear();
        webRequest.Headers.Clear();
        webRequest.AddHeader("Authorization", "Bearer " + _cloudAuthToken);
        webRequest.AddHeader("Content-Type", "application/json");
        webRequest.Add("format", "strings");
        webRequest.Timeout = RequestTimeout;
    }

    private void OnGetSavedWordsComplete(string text, SceneObject requestObject, RequestHandle request)
    {
        RootSavedWordsServerModel? answer = null;
        try
        {
            answer = JsonSerializer.Deserialize<RootSavedWordsServerModel>(text);
        }
        catch (JsonException)
        {
            Note("fetch: unreadable answer");
        }
        if (answer?.Data?.Words is { } table)
        {
            if (table.Values.Any(row => row is null || row.Length < table.Attrs.Length))
            {
                Note("fetch: rows shorter than the columns; answer discarded");
                Finish();
                return;
            }
            if (table.ConvertToLocalModel() is not { } accountWords)
            {
                Log.Error("SavedWords - The account's table has no \"w\" or \"d\" column; it is left as it is.");
                Note("fetch: table without w or d refused");
                Finish();
                return;
            }
            if (savedWords.Merge(accountWords, Save))
            {
                _uploadAfterFetch = true;
            }
            Note("fetch: merged " + accountWords.Count() + " account words");
        }
        if (_uploadAfterFetch)
        {
            SendSavedWordsToServer();
            return;
        }
        Finish();
    }

    private void OnGetSavedWordsError(RequestHandle request, SceneObject requestObject)
    {
        Log.Error("SavedWords - OnGetSavedWordsError: " + request.Error);
        Note("fetch: error " + request.responseCode);
        Finish();
    }

    public void SendSavedWordsToServer()
    {
        if (_cloudAuthToken.Length == 0)
        {
            Log.Warning("SavedWords - The saved words cannot be sent: there is no id token.");
            Finish();
            return;
        }
        _inFlight = true;
        var sent = savedWords.Snapshot();
        PrepareRequest((text, o, r) => OnPutSavedWordsComplete(sent), OnPutSavedWordsError);
        webRequest!.Put(WordService.BaseUrl + ServerPath, savedWords.GetPutBodyJSON());
    }

    private void OnPutSavedWordsComplete(IReadOnlyList<SentEntry> sent)
    {
        savedWords.Settle(sent);
        Save();
        Note("upload: done");
        Finish();
    }

    private void OnPutSavedWordsError(RequestHandle request, SceneObject requestObject)
    {
        Log.Error("SavedWords - OnPutSavedWordsError: " + request.Error);
        Note("upload: error " + request.responseCode);
        Finish();
    }

    private void Finish()
    {
        _inFlight = false;
        _uploadAfterFetch = false;
    }

    private void Save()
    {
        Files.Write(savedWords);
        Changed?.Invoke();
    }

    private void Note(string line)
    {
        _syncLog.Add(line);
        if (_syncLog.Count > 50)
        {
            _syncLog.RemoveAt(0);
        }
    }

    public object? DescribeState() => new
    {
        words = savedWords.wordsList.Select(w => new { w.word, state = w.serverState.ToString() }).ToArray(),
        syncing = _inFlight,
        lastSync = _syncLog.Count > 0 ? _syncLog[^1] : "",
    };
}
