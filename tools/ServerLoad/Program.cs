/*
 * Compares three kinds of request under rising numbers of clients against a server it starts
 * itself. Main first has MidGameBoard play a board through that running server, because the board
 * solver load needs it as its request body. Each load then goes through LoadRun once as a warm-up
 * and once per client level, with one table row printed per measured run. The server lives inside
 * the try block, so it is disposed before the finally block deletes its data folder.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tilequarry.Server;
using Tilequarry.Server.BoardSolver;

namespace Tilequarry.Tools.ServerLoad;

/// <summary>
/// Load figures of the local server: starts one on 127.0.0.1 over the real data (in a temporary data
/// folder), then for 1, 16, 64 and 256 keep-alive clients measures answers per second and the p50 and
/// p99 latency of a short rack, a 15-tile rack with 3 blanks and a mid-game board with 2 blanks, with
/// the p99 of a 3-letter rack sent beside each load. Prints a Markdown table.
/// Usage: <c>dotnet run -c Release --project tools/ServerLoad -- [--seconds N] [--clients 1,16,64,256]</c>.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Serves both as the first load and as the probe beside every load, so in the first load's
    /// rows both send the same request.
    /// </summary>
    private const string LightPath = "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF";

    public static async Task<int> Main(string[] args)
    {
        double seconds = 4;
        int[] levels = [1, 16, 64, 256];
        // Options are read as name and value pairs, hence the step of 2 and the bound that keeps i
        // + 1 in range.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds":
                    seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--clients":
                    levels = args[i + 1].Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
                    break;
                default:
                    await Console.Error.WriteLineAsync("Usage: ServerLoad [--seconds N] [--clients 1,16,64,256]").ConfigureAwait(false);
                    return 2;
            }
        }

        // The random suffix gives each run its own folder, so runs at the same time do not share
        // data and the final delete removes only this run's files.
        string data = Path.Combine(Path.GetTempPath(), "tilequarry-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            await using LocalServerHandle server = await LocalServer.StartAsync(new LocalServerOptions
            {
                Port = 0,
                DataDirectory = data,
                PreloadLexicons = true,
            }).ConfigureAwait(false);
            using var setup = new HttpClient { BaseAddress = server.BaseUri };
            string board = await MidGameBoard(setup).ConfigureAwait(false);
            string boardBody = new BoardSolveRequest("WWF", "AE__RST", 15, 15, board).ToJson();

            // Name becomes the row label. The board request wraps its body in a new content object
            // for every send, because many clients send it at once.
            var loads = new (string Name, Func<HttpClient, CancellationToken, Task<HttpResponseMessage>> Send)[]
            {
                ("unscrambler, 3 letters", (c, t) => c.GetAsync(LightPath, t)),
                ("unscrambler, 15 tiles with 3 blanks", (c, t) => c.GetAsync("/tilequarry/v1/unscrambler?tiles=etaoinshrdlc___&dictionary=WWF&group_by=word_length", t)),
                ("board solver, mid-game board with 2 blanks", (c, t) => c.PostAsync(BoardSolverRoutes.Path, new ByteArrayContent(Encoding.UTF8.GetBytes(boardBody)), t)),
            };
            // The heavy work figure is computed here from the core count, not read from the
            // server: 16 cores give 4, and 2 cores give 1 through the lower limit.
            Console.WriteLine($"Server {server.BaseUrl}, {Environment.ProcessorCount} cores, {seconds} s a cell, heavy work {Math.Max(1, Environment.ProcessorCount / 4)} at a time per class.");
            Console.WriteLine();
            Console.WriteLine("| load | clients | answers/s | p50 ms | p99 ms | 429s | errors | 3-letter rack p99 ms beside it |");
            Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
            foreach (var (name, send) in loads)
            {
                // The result is dropped. Warming up per load keeps the first-time costs of that
                // request out of its first measured row.
                await LoadRun.RunAsync(server.BaseUri, 4, TimeSpan.FromSeconds(1), send, LightPath).ConfigureAwait(false); // warm-up
                foreach (int clients in levels)
                {
                    // Runs are awaited one after another, so no level adds load to another's
                    // figures.
                    LoadResult r = await LoadRun.RunAsync(server.BaseUri, clients, TimeSpan.FromSeconds(seconds), send, LightPath).ConfigureAwait(false);
                    // The invariant culture keeps a decimal point on any machine. The values must
                    // stay in the order of the header's columns.
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"| {name} | {r.Clients} | {r.PerSecond:0} | {r.P50Ms:0.0} | {r.P99Ms:0.0} | {r.Refused} | {r.Failed} | {r.LightP99Ms:0.0} |"));
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    /// <summary>A board after twelve turns of the best play of random racks (seeded, so every run gets the same board).</summary>
    private static async Task<string> MidGameBoard(HttpClient client)
    {
        // Racks are drawn without removing letters, so a letter's share of this string is its
        // chance on every draw. It holds no blanks.
        const string Bag = "AAAAAAAAABBCCDDDDDEEEEEEEEEEEEEFFGGGHHHHIIIIIIIIJKLLLLMMNNNNNOOOOOOOOPPQRRRRRRSSSSSTTTTTTTUUUUVVWWXYYZ";
        var random = new Random(20261229);
        // The 15 by 15 board row by row, with "0" for an empty square; square x, y is at index y *
        // 15 + x.
        string[] cells = Enumerable.Repeat("0", 225).ToArray();
        for (int turn = 0; turn < 12; turn++)
        {
            string rack = new(Enumerable.Range(0, 7).Select(_ => Bag[random.Next(Bag.Length)]).ToArray());
            string body = new BoardSolveRequest("WWF", rack, 15, 15, string.Join(';', cells)).ToJson();
            using HttpResponseMessage answer = await client.PostAsync(BoardSolverRoutes.Path, new ByteArrayContent(Encoding.UTF8.GetBytes(body))).ConfigureAwait(false);
            using JsonDocument json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync().ConfigureAwait(false));
            JsonElement items = json.RootElement.GetProperty("data").GetProperty("_items");
            // With no play for this rack the board stays as it is and the turn is still used up,
            // so fewer than twelve words may be laid.
            if (items.GetArrayLength() == 0)
            {
                continue;
            }
            // Takes the first item, so the board depends on the order in which the server lists
            // its plays.
            JsonElement play = items[0];
            string word = play.GetProperty("word").GetString()!;
            int x = play.GetProperty("x").GetInt32();
            int y = play.GetProperty("y").GetInt32();
            bool across = play.GetProperty("direction").GetString() == "H";
            for (int k = 0; k < word.Length; k++)
            {
                // From x 4, y 7, the letter at k 2 lands at 111 going across (7 * 15 + 4 + 2) and
                // at 139 going down (9 * 15 + 4). The whole word is written, including squares
                // that already held a letter.
                cells[across ? (y * 15) + x + k : ((y + k) * 15) + x] = word[k].ToString();
            }
        }
        return string.Join(';', cells);
    }
}
