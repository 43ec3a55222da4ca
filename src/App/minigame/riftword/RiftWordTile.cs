using System.Collections;
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// A letter tile of the word mini-game, on the board or on the rack. Its look changes through named states:
/// "Enter" (grows in), "Visible", "Exit" (shrinks away), "TileGreen" and "TileRed" (the answer was right or
/// wrong), each also with "WithBadge" (the same plus a tick or a cross on the tile).
/// </summary>
public abstract class RiftWordTile : Component
{
    public static readonly Color TileColor = new(1f, 0.98f, 0.93f, 1f);
    public static readonly Color LetterColor = new(0.16f, 0.2f, 0.32f, 1f);
    public static readonly Color GreenColor = new(0.36f, 0.78f, 0.38f, 1f);
    public static readonly Color RedColor = new(0.93f, 0.33f, 0.3f, 1f);
    public const float EnterSeconds = 0.25f;

    public RichTextLabel? letterText;
    public RoundedPanel? tileImage;
    public RoundedPanel? borderImage;
    public SceneObject? successBadge;
    public SceneObject? errorBadge;

    /// <summary>The tile stands at the answer's last position.</summary>
    public bool isAnswerLastTile;

    /// <summary>The state played last (tests and the state dump read it).</summary>
    public string AnimationState { get; private set; } = "";

    public string Letter => letterText?.Text ?? "";

    public abstract void SetCachedState();

    public IEnumerator Enter(float delay)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }
        SetCachedState();
        Play("Enter");
    }

    public void PlayEnterAnim(float delay)
    {
        Rect.LocalScale = Vector3.Zero;
        StartRoutine(Enter(delay));
    }

    public void SetVisible() => Play("Visible");

    public void Hide() => Play("Exit");

    /// <summary>Plays one of the tile's named states.</summary>
    public void Play(string state)
    {
        AnimationState = state;
        Tweens.CancelTarget(Rect);
        bool badge = state.EndsWith("WithBadge", StringComparison.Ordinal);
        string look = badge ? state[..^"WithBadge".Length] : state;
        switch (look)
        {
            case "Enter":
                Rect.LocalScale = Vector3.Zero;
                Rect.TweenScale(1f, EnterSeconds).SetEase(Ease.OutBack);
                break;
            case "Visible":
                Rect.LocalScale = Vector3.One;
                if (tileImage is not null)
                {
                    tileImage.Color = TileColor;
                }
                successBadge?.SetActive(false);
                errorBadge?.SetActive(false);
                break;
            case "Exit":
                Rect.TweenScale(0f, EnterSeconds).SetEase(Ease.InBack);
                break;
            case "TileGreen":
            case "TileRed":
                bool right = look == "TileGreen";
                if (tileImage is not null)
                {
                    tileImage.Color = right ? GreenColor : RedColor;
                }
                Rect.TweenPulse(1.12f, 0.3f);
                if (badge)
                {
                    (right ? successBadge : errorBadge)?.SetActive(true);
                }
                break;
        }
    }
}
