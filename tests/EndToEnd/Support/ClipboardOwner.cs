using System.Diagnostics;

namespace EndToEnd.Support;

/// <summary>Puts text on the X clipboard with xclip, which keeps serving it until disposed.</summary>
internal sealed class ClipboardOwner : IDisposable
{
    private readonly Process _xclip;

    public ClipboardOwner(string text)
    {
        var info = new ProcessStartInfo("xclip") { UseShellExecute = false, RedirectStandardInput = true };
        foreach (var a in new[] { "-selection", "clipboard", "-quiet" }) info.ArgumentList.Add(a);
        _xclip = Process.Start(info) ?? throw new InvalidOperationException("could not start xclip");
        _xclip.StandardInput.Write(text);
        _xclip.StandardInput.Close();

        // xclip takes the selection only after it read its input: wait until it serves the text.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (Tools.Run("xclip", "-selection", "clipboard", "-o").Output != text)
        {
            if (DateTime.UtcNow > until) throw new InvalidOperationException("xclip did not take the clipboard");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_xclip.HasExited) _xclip.Kill();
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        _xclip.Dispose();
    }
}
