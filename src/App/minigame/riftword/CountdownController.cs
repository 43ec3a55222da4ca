using System.Collections;
using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Text;

/// <summary>The 3-2-1-GO! before a round: two labels used in turn, each number shrinking away over a second.</summary>
public class CountdownController : Component
{
    public RichTextLabel? text1;
    public RichTextLabel? text2;
    public Action? OnCountdownEnd;
    public Routine? countdownRoutine;

    public void Show(float delay)
    {
        Show(text1, false);
        Show(text2, false);
        if (text1 is not null)
        {
            text1.Text = "3";
            text1.Object.Rect.LocalScale = Vector3.One;
        }
        if (text2 is not null)
        {
            text2.Text = "2";
            text2.Object.Rect.LocalScale = Vector3.One;
        }
        text1?.Object.SetAsLastSibling();
        Object.SetActive(true);
        countdownRoutine = StartRoutine(Countdown(delay));
    }

    public void Hide()
    {
        countdownRoutine?.Stop();
        countdownRoutine = null;
        foreach (var t in new[] { text1, text2 })
        {
            if (t is not null)
            {
                Tweens.CancelTarget(t.Object.Rect);
            }
        }
        Object.SetActive(false);
    }

    /// <summary>The label shrinks to nothing in a second, then hides, grows back and takes its next text.</summary>
    public void ScaleDown(RichTextLabel? text, string onCompleteText)
    {
        if (text is null)
        {
            return;
        }
        text.Object.Rect.TweenScale(0f, 1f).OnComplete(() =>
        {
            Show(text, false);
            text.Object.Rect.LocalScale = Vector3.One;
            text.Text = onCompleteText;
        });
    }

    /// <summary>The number shown now (tests and the state dump read it).</summary>
    public string ShownText =>
        text1 is not null && text1.Object.ActiveSelf && text1.Object.SiblingIndex > (text2?.Object.SiblingIndex ?? -1) ? text1.Text
        : text2 is not null && text2.Object.ActiveSelf ? text2.Text
        : text1 is not null && text1.Object.ActiveSelf ? text1.Text : "";

    private IEnumerator Countdown(float delay)
    {
        // each step waits for its time from the start, so the frames' rounding does not add up
        double start = Runtime.Time.Time;
        IEnumerator At(double t)
        {
            yield return Wait.Until(() => Runtime.Time.Time - start >= t - 1e-6);
        }

        yield return At(delay);
        Show(text1, true);
        yield return At(delay + 0.5);
        ScaleDown(text1, "1");
        yield return At(delay + 1.0);
        text2?.Object.SetAsLastSibling();
        Show(text2, true);
        yield return At(delay + 1.5);
        ScaleDown(text2, "GO!");
        yield return At(delay + 2.0);
        text1?.Object.SetAsLastSibling();
        Show(text1, true);
        yield return At(delay + 2.5);
        ScaleDown(text1, "");
        yield return At(delay + 3.0);
        text2?.Object.SetAsLastSibling();
        Show(text2, true);
        yield return At(delay + 3.6);
        Show(text2, false);
        countdownRoutine = null;
        OnCountdownEnd?.Invoke();
    }

    private static void Show(RichTextLabel? text, bool shown) => text?.Object.SetActive(shown);
}
