/*
 * Tests signing in and out from the app's side: the browser page, the silent sign-in at a later
 * start, a refusal, the popup and the user's photo. The harness records the address the app wants
 * to open, and the test plays the browser by calling the redirect address. Results reach the app
 * during a later frame, so tests pump until the login state or a log line shows them. Handlers are
 * attached to static events and must be removed in a finally block, or they would still be called
 * in later tests.
 */
using Quillbrook;
using Tilequarry.Server.Accounts;
using Tilequarry.Server.Testing;

namespace App.Tests.Accounts;

[Collection("Quillbrook")]
public sealed class SignInFlowTests
{
    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task Signing_in_through_the_browser_page_gives_the_user_the_photo_and_keeps_only_the_refresh_token()
    {
        await using var server = await TestServer.StartAsync();
        using var h = new AccountsHarness(server);
        int photos = 0;
        void OnPhoto() => photos++;
        EventManager.OnUserPhotoAvailable += OnPhoto;
        try
        {
            Assert.True(await h.SignInAsync("ada@example.org", "Ada King Lovelace"));
            string opened = h.LastOpened!;
            // The address must carry the hashed code challenge and no client secret, and must lead
            // back to a port on this machine. The colon and slashes appear percent-encoded because
            // the redirect is itself a query value.
            Assert.Contains("code_challenge_method=S256", opened);
            Assert.DoesNotContain("client_secret", opened);
            Assert.Contains("redirect_uri=http%3A%2F%2F127.0.0.1%3A", opened);
            Assert.Equal("Ada King Lovelace", h.Login.GetUserName());
            // Three names give two initials, as only the first two words count.
            Assert.Equal("AK", h.Login.GetAbbreviatedUserName());
            Assert.True(await h.Pump(() => h.Login.IsUserPhotoTextureAvailable()));
            Assert.Equal(1, photos);
            Assert.NotEmpty(h.Login.accessToken);

            string idToken = await CloudMessaging.GetCloudAuthTokenAsync(false);
            // The server's own token check has to accept the token as an id token; a non-empty
            // string would not be enough.
            Assert.NotNull(await AccountTokens.For(server.Services).VerifyAsync(idToken, AccountTokens.IdUse));
            string credentials = Path.Combine(h.DataDirectory, CredentialFile.FileName);
            // Only the owner may read or write the credential file. File modes exist only on Unix,
            // hence the platform attribute on this test.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(credentials));
            // Goes through every file below the data directory, so a token that slips into a log
            // or a cache is found as well.
            foreach (string file in Directory.GetFiles(h.DataDirectory, "*", SearchOption.AllDirectories))
            {
                Assert.DoesNotContain(idToken, File.ReadAllText(file));
                Assert.DoesNotContain(h.Login.accessToken, File.ReadAllText(file));
            }
            // the photo's cache file is named by a hash of its address
            string cached = Assert.Single(Directory.GetFiles(Path.Combine(h.DataDirectory, "cache", "photos")));
            Assert.Matches("^[0-9a-f]{64}\\.img$", Path.GetFileName(cached));
        }
        finally
        {
            EventManager.OnUserPhotoAvailable -= OnPhoto;
        }
    }

    [Fact]
    public async Task A_start_with_a_game_chosen_signs_in_silently_and_a_refused_refresh_stays_signed_out()
    {
        await using var server = await TestServer.StartAsync();
        // The folder and the store are made here and passed to each harness, so they outlive the
        // first one and the second starts with its credentials. The harness does not delete a
        // folder it was given; the finally block does.
        string data = Path.Combine(Path.GetTempPath(), "tq-silent-" + Guid.NewGuid().ToString("N"));
        var store = Tilequarry.Engine.Storage.PreferenceStore.InMemory();
        // A chosen game is what lets the app sign in by itself at the start.
        store.SetString(GameSelector.SelectedGameIdKey, "WWF");
        try
        {
            using (var first = new AccountsHarness(server, store, data))
            {
                bool signedIn = await first.SignInAsync("bo@example.org", "Bo");
                Assert.True(signedIn, string.Join("\n", first.Login.LogLines) + " state " + first.Login.State);
            }
            using (var again = new AccountsHarness(server, store, data))
            {
                bool silent = await again.Pump(() => again.Login.State == GoogleLogin.LoginState.Logged);
                Assert.True(silent, string.Join("\n", again.Login.LogLines) + " state " + again.Login.State);
                // No address was recorded, so the sign-in used the kept credentials and not the
                // browser page.
                Assert.Null(again.LastOpened);
                Assert.Equal("Bo", again.Login.GetUserName());
            }
            // the kept refresh token is replaced by each refresh; an old one is refused by the server
            var credentials = new CredentialFile(data);
            // Overwrites the kept token with one the server does not know, so the next silent
            // sign-in has to be refused.
            credentials.Set(CloudAuth.RefreshTokenName, "a-refresh-token-the-server-never-issued-000000000");
            using var refused = new AccountsHarness(server, store, data);
            Assert.True(await refused.Pump(() => refused.Login.LogLines.Any(l => l.StartsWith("Google Sign In: Got Error", StringComparison.Ordinal))));
            // The log line can come before the state is applied in a frame, so a few more frames
            // run before the state is checked.
            refused.Shell.Host.RunFor(0.1);
            Assert.Equal(GoogleLogin.LoginState.NotLogged, refused.Login.State);
        }
        finally
        {
            TestFolders.Delete(data);
        }
    }

    [Fact]
    public async Task Turning_the_sign_in_down_on_the_page_returns_to_signed_out()
    {
        await using var server = await TestServer.StartAsync();
        using var h = new AccountsHarness(server);
        Assert.True(await h.Pump(() => h.Login.isInitialized));
        h.Login.SignInWithGoogle();
        Assert.Equal(GoogleLogin.LoginState.LoggingIn, h.Login.State);
        Assert.True(await h.Pump(() => h.LastOpened is not null));
        // Splits the query into names and decoded values. Splitting at "=" works because an equals
        // sign inside a value is percent-encoded.
        var query = new Uri(h.LastOpened!).Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        using (var browser = new HttpClient())
        {
            // Calls the app back as the page does when the user declines. The state value has to
            // be returned as received, since it ties the answer to this sign-in.
            await browser.GetAsync(query["redirect_uri"] + "?error=access_denied&state=" + query["state"]);
        }
        Assert.True(await h.Pump(() => h.Login.State == GoogleLogin.LoginState.NotLogged));
        Assert.Contains("Google Sign In: Canceled", h.Login.LogLines);
    }

    [Fact]
    public async Task Two_hand_overs_in_one_frame_apply_only_the_last_and_sign_out_reports_before_the_state()
    {
        await using var server = await TestServer.StartAsync();
        using var h = new AccountsHarness(server);
        Assert.True(await h.Pump(() => h.Login.isInitialized));
        var seen = new List<string>();
        void OnState(GoogleLogin.LoginState s) => seen.Add("state " + s);
        void OnSignOut() => seen.Add("signout");
        EventManager.OnGoogleLoginStateChanged += OnState;
        EventManager.OnSignOut += OnSignOut;
        try
        {
            // Both states are handed over before a frame runs. The step then applies only the
            // second, so NotLogged is never reported.
            h.Login.HandOver(GoogleLogin.LoginState.NotLogged);
            h.Login.HandOver(GoogleLogin.LoginState.LoggingOut);
            h.Shell.Host.Step();
            Assert.Equal(["state LoggingOut"], seen);
            // Setting the state raises the event as well, which is why the list is cleared before
            // the sign-out is observed.
            h.Login.State = GoogleLogin.LoginState.Logged;
            h.Shell.Store.SetInt(GoogleLogin.CheckedGoogleAccountKey, 1);
            seen.Clear();
            h.Login.SignOutFromGoogle();
            // The sign-out event comes between the two states, so its listeners run before anyone
            // hears of NotLogged.
            Assert.Equal(["state LoggingOut", "signout", "state NotLogged"], seen);
            // The default of 5 tells a key that was reset to 0 from one that was deleted.
            Assert.Equal(0, h.Shell.Store.GetInt(GoogleLogin.CheckedGoogleAccountKey, 5));
        }
        finally
        {
            EventManager.OnGoogleLoginStateChanged -= OnState;
            EventManager.OnSignOut -= OnSignOut;
        }
    }

    [Fact]
    public async Task The_popup_row_follows_the_sign_in_state_and_one_sign_up_event_is_sent()
    {
        await using var server = await TestServer.StartAsync();
        using var h = new AccountsHarness(server);
        var sink = new ThreadSink();
        AnalyticsManager.Instance!.sink = sink;
        // Makes the SDK count as ready, so that events reach the sink during the test.
        AnalyticsManager.Instance.isSdkReady = () => true;

        var popup = h.Shell.Runtime.CreateObject("PopupSignIn").AddComponent<PopupSignIn>();
        var row = h.Shell.Runtime.CreateObject("Row");
        var label = row.AddComponent<Tilequarry.Engine.UI.Text.RichTextLabel>();
        var spinner = h.Shell.Runtime.CreateObject("Spinner");
        popup.googleLoginGo = row;
        popup.googleLoginText = label;
        popup.googleLoginSpinner = spinner;
        // The popup is shown only once the login is ready, so its row can appear with the text for
        // connecting.
        Assert.True(await h.Pump(() => h.Login.IsReady));
        popup.Show();
        Assert.True(row.ActiveSelf);
        Assert.Equal(PopupSignIn.ConnectText, label.Text);

        Assert.True(await h.SignInAsync("eve@example.org", "Eve"));
        Assert.Equal(PopupSignIn.LogOutText, label.Text);
        Assert.False(spinner.ActiveSelf);
        // The state changes several times during a sign-in, but the sign-up may be reported only
        // once.
        Assert.Single(sink.Events, e => e.Name == "sign_up_complete");
        // The same button signs out when the user is signed in. State and label are checked
        // without a frame in between, so both change within the call.
        popup.OnGoogleLoginButton();
        Assert.Equal(GoogleLogin.LoginState.NotLogged, h.Login.State);
        Assert.Equal(PopupSignIn.ConnectText, label.Text);
        popup.Destroy();
    }

    /// <summary>
    /// Collects analytics events in memory in place of a real service; user properties are ignored.
    /// Adding is locked because LogEvent may be called from different threads.
    /// </summary>
    private sealed class ThreadSink : IAnalyticsSink
    {
        public List<(string Name, int Thread)> Events { get; } = [];

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
        {
            lock (Events)
            {
                Events.Add((name, Environment.CurrentManagedThreadId));
            }
        }

        public void SetUserProperty(string name, string value)
        {
        }
    }

    /// <summary>
    /// Extra spaces do not count as words, so "  Bo   Diddley " gives BD. Letters are upper-cased,
    /// a third word is ignored, and an empty name gives no initials.
    /// </summary>
    [Theory]
    [InlineData("Ada", "A")]
    [InlineData("ada lovelace byron", "AL")]
    [InlineData("  Bo   Diddley ", "BD")]
    [InlineData("", "")]
    public void The_initials_are_the_first_letters_of_the_first_two_words(string name, string initials)
    {
        Assert.Equal(initials, GoogleLogin.AbbreviatedName(name));
    }

    [Fact]
    public async Task A_photo_that_fails_three_times_gives_no_photo()
    {
        await using var server = await TestServer.StartAsync();
        // Stays in force until the test ends, so every attempt to fetch the photo fails.
        using var fault = server.FailWith(SignInRoutes.PhotoPath, 503);
        using var h = new AccountsHarness(server);
        int photos = 0;
        void OnPhoto() => photos++;
        EventManager.OnUserPhotoAvailable += OnPhoto;
        try
        {
            // The user data is set directly, so the download can be tested without signing in
            // first.
            h.Login.userData = new GoogleLogin.UserData("Cy", "cy@example.org", server.BaseUrl + SignInRoutes.PhotoPath + "nobody.png");
            h.Login.FillPhotoTexture();
            Assert.True(await h.Pump(() => h.Login.downloadPhotoRetries > GoogleLogin.maxDownloadPhotoRetries));
            // Runs on after the limit is passed: the counter has to stay at 4, which shows that no
            // further attempt is made, and the photo event must not have been raised.
            h.Shell.Host.RunFor(3);
            Assert.Equal(4, h.Login.downloadPhotoRetries);
            Assert.False(h.Login.IsUserPhotoTextureAvailable());
            Assert.Equal(0, photos);
        }
        finally
        {
            EventManager.OnUserPhotoAvailable -= OnPhoto;
        }
    }
}
