/*
 * Fills one entry's header and plays its recording on demand. SetUp writes the labels and
 * remembers the address without fetching anything; the first PhoneticTapped downloads the clip,
 * and its callback stores it and calls Play, so later taps replay it from memory. The clip, its
 * format and the running download belong to the current entry, which is why SetUp and OnDisabled
 * both drop the download and the clip.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Net;
using Tilequarry.Engine.UI.Text;

/// <summary>One entry's header: the headword, its pronunciation and the speaker button that plays the recording.</summary>
public class DefinitionHeaderView : Component
{
    public RichTextLabel? headwordText;
    public SceneObject? phoneticGroupGO;
    public RichTextLabel? phoneticText;
    public SceneObject? phoneticImageGO;

    public string audioUrl = "";

    /// <summary>The downloaded recording, null until it was played once.</summary>
    public byte[]? audioClip;

    /// <summary>
    /// Set just before the download starts and read by Play, so it matches a clip that
    /// PhoneticTapped fetched.
    /// </summary>
    private AudioFormat audioFormat;
    private HttpOperation? download;

    public void SetUp(string headword, string phonetic, string syllables, string audio)
    {
        AbandonDownload();
        audioClip = null;
        if (headwordText is not null)
        {
            headwordText.Text = RichTextParser.Escape(headword);
        }
        audioUrl = audio ?? "";
        var hasAudio = audioUrl.Length > 0;
        phoneticImageGO?.SetActive(hasAudio);
        var pronunciation = DefinitionText.Pronunciation(phonetic, syllables);
        if (phoneticText is not null)
        {
            phoneticText.Text = RichTextParser.Escape(pronunciation);
        }
        // With a pronunciation but no recording the group shows without its image; with neither,
        // the whole group is hidden.
        phoneticGroupGO?.SetActive(hasAudio || pronunciation.Length > 0);
    }

    public bool IsDownloading => download is not null;

    public void PhoneticTapped()
    {
        if (audioClip is not null)
        {
            Play();
            return;
        }
        if (download is not null || audioUrl.Length == 0)
        {
            return;
        }
        if (!MediaAddress.IsAllowed(audioUrl))
        {
            Log.Error("Pronunciation not downloaded: only https or the word service's own recordings are played");
            return;
        }
        audioFormat = FormatOf(audioUrl);
        download = Runtime.Http.Send(HttpRequest.Get(audioUrl), response =>
        {
            // Cleared before the outcome is looked at, so that after a failure the next tap can
            // download again.
            download = null;
            if (!response.IsSuccess)
            {
                Log.Error("Pronunciation download failed: " + response.Error);
                return;
            }
            audioClip = response.Body;
            Play();
        });
    }

    /// <summary>The clip format named by the text after the address's last ".".</summary>
    public static AudioFormat FormatOf(string url)
    {
        // The path leaves out the query, so an address ending in clip.MP3?v=2 gives mp3; text that
        // is no absolute address is searched whole.
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url ?? "";
        // A path without a dot gives an empty ending and so Unknown, as does /v1.2/clip, whose
        // ending is 2/clip.
        var dot = path.LastIndexOf('.');
        return (dot < 0 ? "" : path[(dot + 1)..].ToLowerInvariant()) switch
        {
            "mp3" => AudioFormat.Mp3,
            "ogg" => AudioFormat.OggVorbis,
            "wav" => AudioFormat.Wav,
            _ => AudioFormat.Unknown,
        };
    }

    protected override void OnDisabled()
    {
        AbandonDownload();
        audioClip = null;
    }

    private void Play()
    {
        var result = Runtime.Host.Audio.Play(audioClip!, audioFormat);
        if (result != AudioPlayResult.Started)
        {
            Log.Error("Pronunciation not played: " + result);
        }
    }

    private void AbandonDownload()
    {
        download?.Stop();
        download = null;
    }
}
