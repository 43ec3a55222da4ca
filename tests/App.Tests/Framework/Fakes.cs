/*
 * Stands in for the notification status source, the analytics sink and the selected game, so that
 * a test can steer what the framework is told and read back what it sent. The status source
 * replies when the test calls Answer, not when it is asked, and the analytics fake keeps its
 * settings events in order. The game's identity and flags are fixed by its constructor arguments.
 */
using Quillbrook;
using Tilequarry.Engine;

namespace App.Tests.Framework;

internal sealed class FakeStatus : INotificationStatusSource
{
    public int Checks;

    public event Action<bool>? onNotificationsStatusReceived;

    public void CheckNotificationsStatus() => Checks++;

    public void Answer(bool enabled) => onNotificationsStatusReceived?.Invoke(enabled);
}

internal sealed class FakeAnalytics : IFrameworkAnalytics
{
    public List<IReadOnlyList<KeyValuePair<string, string>>> Events { get; } = [];

    public int ContactEvents;

    public void SendUserSettingsEvent(IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Add(parameters);

    public void SendContactPanelEmailEvent() => ContactEvents++;

    public void SendTermsOfUseEvent()
    {
    }

    public void SendPrivacyPolicyEvent()
    {
    }
}

internal sealed class FakeGame(string id, bool isScrabble = false, bool hasPoints = true, bool isWordscapes = false) : ISelectedGameInfo
{
    public string GameId => id;

    public bool IsScrabble => isScrabble;

    public bool IsWordscapes => isWordscapes;

    public bool HasPoints => hasPoints;

    /// <summary>
    /// Multipliers other than 2 and 3 share the last arm here and below, so 4 gives red, an empty
    /// text and the quadruple tile.
    /// </summary>
    public Color GetBonusColor(int multiplier) => multiplier switch { 2 => Color.Blue, 3 => Color.Green, _ => Color.Red };

    public string GetBonusText(int multiplier) => multiplier switch { 2 => "DL", 3 => "TL", _ => "" };

    public RichText.TileSprite GetBonusTile(int multiplier) => multiplier switch
    {
        2 => RichText.TileSprite.DoubleLetter,
        3 => RichText.TileSprite.TripleLetter,
        _ => RichText.TileSprite.QuadrupleLetter,
    };

    public string GetInputPlaceholderText() => "Enter your letters";

    public string GetKeyboardHintSpaceText() => "Use _ for an empty square";
}
