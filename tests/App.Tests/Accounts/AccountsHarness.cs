/*
 * Runs the app's account objects without a screen against a test server, so tests can drive
 * sign-in, saved words and push messages. The constructor points the app's static base address at
 * the server, places the objects and swaps the browser opener for one that only records addresses.
 * Pump then steps frames until a condition holds, and SignInAsync combines both: it starts a
 * sign-in, waits for the recorded address and plays the browser's part. A test has to pump or step
 * after an asynchronous action before it looks at the result.
 */
using App.Tests.Shell;
using Quillbrook;
using Tilequarry.Engine.Storage;
using Tilequarry.Server.Testing;

namespace App.Tests.Accounts;

/// <summary>A headless app runtime with the account objects placed, talking to a test server.</summary>
internal sealed class AccountsHarness : IDisposable
{
    private readonly List<string> _opened = [];
    /// <summary>
    /// True when no data directory was passed in. A caller that passes one keeps it after Dispose,
    /// so two harnesses can use the same folder in turn.
    /// </summary>
    private readonly bool _ownsFolder;

    public AccountsHarness(TestServer server, IPreferenceStore? store = null, string? dataDirectory = null)
    {
        _ownsFolder = dataDirectory is null;
        Shell = new ShellHost(store, dataDirectory: dataDirectory);
        WordService.BaseUrl = server.BaseUrl;
        AccountObjects.Place(Shell.Runtime);
        Cloud = Shell.Runtime.FindFirst<CloudMessaging>()!;
        // Returning true reports the page as opened although no browser starts. The list is locked
        // here and in LastOpened, so the callback may come from another thread.
        Cloud.openBrowser = url =>
        {
            lock (_opened)
            {
                _opened.Add(url);
            }
            return true;
        };
        Login = Shell.Runtime.FindFirst<GoogleLogin>()!;
        Words = Shell.Runtime.FindFirst<SavedWords>()!;
    }

    public ShellHost Shell { get; }

    public CloudMessaging Cloud { get; }

    public GoogleLogin Login { get; }

    public SavedWords Words { get; }

    public string DataDirectory => Shell.Runtime.DataDirectory;

    public string? LastOpened
    {
        get
        {
            lock (_opened)
            {
                return _opened.Count > 0 ? _opened[^1] : null;
            }
        }
    }

    /// <summary>Steps frames (a fixed step each) until the condition holds or fifteen real seconds pass.</summary>
    public async Task<bool> Pump(Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < end)
        {
            Shell.Host.RunFor(0.02);
            await Task.Delay(2);
        }
        // Asked once more, so a condition that came true in the last step before the deadline
        // still counts.
        return condition();
    }

    /// <summary>Signs in through the sign-in page as the browser would, and waits for the signed-in state.</summary>
    public async Task<bool> SignInAsync(string email, string name = "Test User")
    {
        Assert.True(await Pump(() => Login.isInitialized));
        Login.SignInWithGoogle();
        Assert.True(await Pump(() => LastOpened is not null));
        string back = await TestSignIn.ChooseAccountAsync(LastOpened!, email, name);
        using (var browser = new HttpClient())
        {
            await browser.GetStringAsync(back);
        }
        return await Pump(() => Login.State == GoogleLogin.LoginState.Logged);
    }

    public void Dispose()
    {
        // Read first, because the path comes from the runtime that the next line disposes.
        string folder = DataDirectory;
        Shell.Dispose();
        if (_ownsFolder)
        {
            TestFolders.Delete(folder);
        }
    }
}
