/*
 * Tests how the app registers for push messages, uploads its token and receives a message, against
 * a running test server. Registered takes the needed steps in order: a device id, then the cloud
 * sign-in object, then the registration itself. Each test goes on from there and looks at the
 * stored token, the pending flag, the upload request or the server's device table. The device id
 * and the update flag are static, so Dispose resets the statics after each test.
 */
using System.Net.Http.Headers;
using System.Text;
using Quillbrook;
using Tilequarry.Server.Push;
using Tilequarry.Server.Testing;

namespace App.Tests.Accounts;

[Collection("Quillbrook")]
public sealed class PushTests : IDisposable
{
    public void Dispose() => ProjectInit.ResetStatics();

    /// <summary>
    /// Counts the rows in the server's device table, so the result shows what really arrived and
    /// not what the app believes it sent.
    /// </summary>
    private static async Task<int> UploadsAsync(TestServer server) =>
        (int)await server.Services.Database.InTransactionAsync(tx => tx.ScalarAsync<long>("SELECT COUNT(*) FROM push_devices"));

    private static async Task<bool> Registered(AccountsHarness h)
    {
        // The id is static and may already be set; the component that fills it is added only when
        // it is empty.
        if (ProjectInitTQ.DeviceUniqueId.Length == 0)
        {
            h.Shell.Runtime.CreateObject("ProjectInit").AddComponent<ProjectInitTQ>();
        }
        Assert.NotEmpty(ProjectInitTQ.DeviceUniqueId);
        Assert.True(await h.Pump(() => h.Cloud.cloudAuth is not null));
        h.Cloud.RegisterForRemoteNotifications();
        // Either outcome ends the wait: a stored token after a successful upload, or the pending
        // flag after a failed one. True therefore does not mean that the upload worked, and
        // callers check the flag themselves.
        return await h.Pump(() => h.Shell.Store.HasKey(CloudMessaging.PnTokenKey) || h.Cloud.isPendingTokenUpload);
    }

    [Fact]
    public async Task The_token_is_uploaded_under_the_device_key_and_a_pushed_message_reaches_the_app_and_is_logged()
    {
        await using var server = await TestServer.StartAsync(configure: o => o.PushAdminKey = "admin-key-of-the-test");
        using var h = new AccountsHarness(server);
        Assert.True(await Registered(h));
        Assert.False(h.Cloud.isPendingTokenUpload);
        Assert.Equal(1, await UploadsAsync(server));
        // The message is sent only once the stream is connected, so that the app is already
        // listening when it goes out.
        Assert.True(await h.Pump(() => h.Cloud.MessageStream?.IsConnected == true));

        using var client = new HttpClient();
        using var send = new HttpRequestMessage(HttpMethod.Post, server.BaseUrl + PushRoutes.SendPath)
        {
            Content = new StringContent("{\"device_id\":\"" + ProjectInitTQ.DeviceUniqueId + "\",\"from\":\"news-desk\",\"data\":{}}", Encoding.UTF8),
        };
        send.Headers.Authorization = new AuthenticationHeaderValue("Bearer", "admin-key-of-the-test");
        using var answer = await client.SendAsync(send);
        Assert.True(answer.IsSuccessStatusCode);
        Assert.True(await h.Pump(() => h.Cloud.MessagesLogged.Contains("Received a new message from: news-desk")));
    }

    [Fact]
    public async Task An_unchanged_token_is_not_sent_again_unless_the_app_was_updated()
    {
        await using var server = await TestServer.StartAsync();
        using var h = new AccountsHarness(server);
        Assert.True(await Registered(h));
        // The first upload has to be over, or the check after the next UploadToken call could see
        // that request still running and take it for a second one.
        Assert.True(await h.Pump(() => !h.Cloud.uploadRequest!.IsInProgress()));
        // an ordinary run (the first start counts as an install)
        ProjectInit.isAppUpdate = false;
        h.Cloud.UploadToken();
        Assert.False(h.Cloud.uploadRequest!.IsInProgress());
        // The token is the same as before; the update flag alone makes the next call start a
        // request.
        ProjectInit.isAppUpdate = true;
        h.Cloud.UploadToken();
        Assert.True(h.Cloud.uploadRequest.IsInProgress());
        Assert.True(await h.Pump(() => !h.Cloud.uploadRequest.IsInProgress()));
        Assert.False(h.Cloud.isPendingTokenUpload);
    }

    [Fact]
    public async Task A_failed_upload_is_sent_again_when_the_app_regains_focus_and_is_then_stored()
    {
        await using var server = await TestServer.StartAsync();
        using var h = new AccountsHarness(server);
        // The fault lasts only for this block. Registration fails inside it, and the retry further
        // down meets a server that answers normally.
        using (server.FailWith(CloudMessaging.DevicePath, 503))
        {
            Assert.True(await Registered(h));
            Assert.True(h.Cloud.isPendingTokenUpload);
            Assert.False(h.Shell.Store.HasKey(CloudMessaging.PnTokenKey));
        }
        // Focus is taken away first so that the next call is a real change from unfocused to
        // focused.
        h.Shell.Runtime.SetFocus(false);
        h.Shell.Runtime.SetFocus(true);
        Assert.True(await h.Pump(() => h.Shell.Store.HasKey(CloudMessaging.PnTokenKey)));
        Assert.False(h.Cloud.isPendingTokenUpload);
        // The stored token must be the one that was sent, as later starts compare against it to
        // decide whether to upload.
        Assert.Equal(h.Cloud.requestParams!.token, h.Shell.Store.GetString(CloudMessaging.PnTokenKey));
    }

    [Fact]
    public async Task Registering_before_the_bootstrap_does_nothing_and_the_body_rounds_the_offset_to_a_quarter_hour()
    {
        await using var server = await TestServer.StartAsync();
        using var h = new AccountsHarness(server);
        h.Cloud.RegisterForRemoteNotifications();
        Assert.False(h.Cloud.isRegisteredForRemoteNotifications);
        Assert.True(await h.Pump(() => h.Cloud.cloudAuth is not null));
        // An offset of 37 minutes lies between 30 and 45 and is sent as 30. The user id contains
        // dots and a slash to show that it goes into the body unchanged.
        var body = UploadTokenRequestParams.For("tok", "1.2.3", 37, "dev/../x");
        Assert.Equal("{\"platform\":\"gcm\",\"token\":\"tok\",\"firebase_token\":\"tok\",\"version\":\"1.2.3\",\"tz_offset_minutes\":30,\"user_id\":\"dev/../x\"}", body.ToJson());
    }
}
