/*
 * Runs npm install for one pinned package in a temporary folder of its own and keeps the package's
 * words and licence text in memory. Fetch is the only way to get an instance, since the
 * constructor is private. It deletes the folder on success and on failure alike, so nothing in the
 * returned object may depend on files there.
 */
using System.Diagnostics;

namespace Tilequarry.Tools.WordData;

/// <summary>Installs the npm package word-list into a temporary folder and reads its words.</summary>
public sealed class NpmWordList
{
    public const string Package = "word-list";
    public const string Version = "4.1.0";

    public IReadOnlyList<string> Words { get; }
    public string License { get; }

    private NpmWordList(IReadOnlyList<string> words, string license)
    {
        Words = words;
        License = license;
    }

    public static NpmWordList Fetch()
    {
        string temp = Path.Combine(Path.GetTempPath(), "tq-wordlist-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            // Redirecting the streams requires UseShellExecute to be false. The working directory
            // makes npm put node_modules inside the temporary folder.
            var psi = new ProcessStartInfo("npm")
            {
                WorkingDirectory = temp,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Passed one by one through ArgumentList, so no quoting is needed. With
            // --ignore-scripts npm does not run the package's install scripts.
            foreach (string a in new[] { "install", "--no-save", "--no-audit", "--no-fund", "--ignore-scripts", $"{Package}@{Version}" })
            {
                psi.ArgumentList.Add(a);
            }
            Process? p;
            try
            {
                p = Process.Start(psi);
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                // Process.Start throws Win32Exception when the executable cannot be found or
                // started; it becomes the exception that Program reports with exit code 1.
                throw new SourceMissingException("npm is not installed: sudo apt-get install npm", e);
            }
            if (p == null)
            {
                throw new SourceMissingException("npm could not be started");
            }
            using (p)
            {
                string err = p.StandardError.ReadToEnd();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode != 0)
                {
                    throw new SourceMissingException($"npm install {Package}@{Version} failed: {err}");
                }
            }
            string pkg = Path.Combine(temp, "node_modules", Package);
            // Read in full here, because the finally block removes the file before the caller sees
            // the result.
            var words = File.ReadAllLines(Path.Combine(pkg, "words.txt"))
                .Select(w => w.Trim())
                .Where(w => w.Length > 0)
                .ToList();
            string license = File.ReadAllText(Path.Combine(pkg, "license"));
            return new NpmWordList(words, license);
        }
        finally
        {
            // An IOException during cleanup is swallowed so that it replaces neither the result
            // nor an exception already on its way out.
            try
            {
                Directory.Delete(temp, recursive: true);
            }
            catch (IOException)
            {
                // a leftover temporary folder is harmless
            }
        }
    }
}
