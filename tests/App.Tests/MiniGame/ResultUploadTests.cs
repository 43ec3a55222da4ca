/*
 * Runs the mini-game's result queue against a real test server over HTTP and reads what arrived
 * straight from the server's result store. A MiniGameHost supplies the client, whose manager
 * queues results and sends them as frames run, so the tests must keep stepping the host while they
 * wait. PendingCount and IsSending tell when the queue has drained or a failed attempt has ended.
 */
using System.Diagnostics;
using Quillbrook;
using Tilequarry.Server.Backend;
using Tilequarry.Server.Minigames;
using Tilequarry.Server.Testing;
using Tilequarry.Engine.Storage;
using Xunit;

namespace App.Tests.MiniGame;

/// <summary>Round results sent to the local server: queued, sent one at a time with the device's session, none lost.</summary>
[Collection("Quillbrook")]
public sealed class ResultUploadTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test. xUnit makes a new instance of
    /// the class for each test, so each one gets its own server and starts with no stored results.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private Task<IReadOnlyList<MinigameResultStore.RiftWordResult>> Stored() => _server.Services.Get<MinigameResultStore>().AllRiftWordResultsAsync();

    /// <summary>Runs frames until the condition holds (HTTP answers arrive between frames).</summary>
    private static void WaitFor(MiniGameHost h, Func<bool> condition, double seconds = 20)
    {
        // The limit is in real seconds, because the server answers in real time whatever the
        // host's clock says. The short sleep between frames leaves the server time to work.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, "timed out");
            h.Host.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task A_finished_round_is_stored_with_the_account_of_the_device()
    {
        using var h = new MiniGameHost(serviceUrl: _server.BaseUrl);
        h.StartRound();
        h.SolveByTaps();
        h.Host.RunUntil(() => h.Game.isRoundOver, 5000);
        WaitFor(h, () => h.Manager.PendingCount == 0 && !h.Manager.IsSending);
        var stored = Assert.Single(await Stored());
        Assert.Equal((1, 1), (stored.StageUid, stored.Words));
        var login = await _server.Services.Get<BackendStore>().DeviceLoginAsync(Utils.GetDeviceId());
        // A second login with the same device id must name the same account, so finding the stored
        // id in the login's body ties the result to this device.
        Assert.Contains(stored.AccountId, login.Body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Results_of_rounds_in_quick_succession_are_all_sent_in_order()
    {
        using var h = new MiniGameHost(serviceUrl: _server.BaseUrl);
        // No frame is run between the three calls, so the later results are queued before the
        // first has been answered.
        h.Manager.SendRiftWordStageResult(1, 4);
        h.Manager.SendRiftWordStageResult(2, 5);
        h.Manager.SendRiftWordStageResult(3, 6);
        WaitFor(h, () => h.Manager.PendingCount == 0);
        Assert.Equal([(1, 4), (2, 5), (3, 6)], (await Stored()).Select(r => (r.StageUid, r.Words)));
    }

    [Fact]
    public async Task Results_made_while_the_service_fails_wait_and_are_sent_once_it_answers()
    {
        using var h = new MiniGameHost(serviceUrl: _server.BaseUrl);
        // The route answers 503 until this block is left, so the sends below fail while the rest
        // of the server keeps working.
        using (_server.FailWith(MinigameRoutes.RiftWordsPath, 503))
        {
            h.Manager.SendRiftWordStageResult(1, 2);
            h.Manager.SendRiftWordStageResult(2, 3);
            // Waits for the attempt to end, not for an empty queue, which cannot come while the
            // route fails.
            WaitFor(h, () => !h.Manager.IsSending);
            Assert.Equal(2, h.Manager.PendingCount);
            Assert.Empty(await Stored());
        }
        // Runs past the retry delay with half a second to spare, so that the queue is tried again.
        h.Host.RunFor(MinigamesManager.RetrySeconds + 0.5);
        WaitFor(h, () => h.Manager.PendingCount == 0);
        Assert.Equal([(1, 2), (2, 3)], (await Stored()).Select(r => (r.StageUid, r.Words)));
    }

    [Fact]
    public async Task Waiting_results_are_kept_across_a_restart_and_sent_by_the_next_run()
    {
        var store = PreferenceStore.InMemory();
        // This host gets no service address, so its result stays queued. The shared store carries
        // the queue over to the second host, which is made after this one is disposed.
        using (var offline = new MiniGameHost(store: store))
        {
            offline.Manager.SendRiftWordStageResult(5, 9);
            WaitFor(offline, () => !offline.Manager.IsSending);
            Assert.Equal(1, offline.Manager.PendingCount);
        }
        Assert.Empty(await Stored());
        using var h = new MiniGameHost(serviceUrl: _server.BaseUrl, store: store);
        h.Host.RunFor(1);
        WaitFor(h, () => h.Manager.PendingCount == 0);
        Assert.Equal((5, 9), (await Stored()).Select(r => (r.StageUid, r.Words)).Single());
    }

    [Fact]
    public async Task The_app_backend_sessions_ticket_is_used_and_a_refused_one_gives_way_to_a_new_login()
    {
        // Logs in under a device id other than the host's own, so the account stored with a result
        // reveals which session was used to send it.
        var login = System.Text.Json.Nodes.JsonNode.Parse((await _server.Services.Get<BackendStore>().DeviceLoginAsync("device-of-the-session")).Body)!;
        string ticket = login["ticket"]!.GetValue<string>();
        string account = login["player_id"]!.GetValue<string>();
        using var h = new MiniGameHost(serviceUrl: _server.BaseUrl);
        h.Manager.sessionTicket = () => ticket;
        h.Manager.SendRiftWordStageResult(1, 2);
        WaitFor(h, () => h.Manager.PendingCount == 0);
        Assert.Equal(account, (await Stored()).Single().AccountId);

        h.Manager.sessionTicket = () => "a-ticket-the-server-never-gave";
        h.Manager.SendRiftWordStageResult(2, 4);
        // The refused send has to end first. The result is still delivered afterwards, so the
        // frames that follow give the client time to log in and send again.
        WaitFor(h, () => !h.Manager.IsSending);
        h.Host.RunFor(1);
        WaitFor(h, () => h.Manager.PendingCount == 0);
        var second = (await Stored()).Last();
        Assert.Equal((2, 4), (second.StageUid, second.Words));
        // The new login is made for the host's device, hence an account other than the one behind
        // the first ticket.
        Assert.NotEqual(account, second.AccountId);
    }

    [Fact]
    public void The_body_keeps_the_services_key_order()
    {
        // The whole text is compared, so swapped keys or added spaces fail the test as well as
        // wrong values.
        Assert.Equal("{\"stageUid\":12,\"words\":7}", MinigamesManager.BodyOf(12, 7));
    }
}
