/*
 * Steps an image through its sprites in a routine that continues from currentFrame. Execute
 * replaces a running walk with one to the new target, and Reset returns to the first frame.
 */
using System.Collections;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Walks its image forward through its frames to a target frame, one frame per <see cref="velocity"/> seconds.</summary>
public class LinearAnimation : Component
{
    public IReadOnlyList<Sprite> sprites = [];
    public float velocity = 1;
    public int frameDestination;
    public int currentFrame;
    public GameEvent? EventOnEnd;
    private Image? _image;
    private Routine? _walk;

    protected override void OnCreated() => _image = GetComponent<Image>();

    public void Execute(int targetFrame)
    {
        // With 5 sprites a target of 9 becomes 4; without sprites it is 0.
        frameDestination = Math.Clamp(targetFrame, 0, Math.Max(sprites.Count - 1, 0));
        // Two walks at once would both advance currentFrame.
        StopRoutine(_walk);
        _walk = StartRoutine(Walk());
    }

    public void Reset()
    {
        StopRoutine(_walk);
        currentFrame = 0;
        frameDestination = 0;
        Show(0);
    }

    private IEnumerator Walk()
    {
        // A target at or behind the current frame takes no step.
        while (currentFrame < frameDestination)
        {
            yield return Wait.Seconds(velocity);
            currentFrame++;
            Show(currentFrame);
        }
        // Raised only on the last sprite, even if the walk began there.
        if (sprites.Count > 0 && currentFrame == sprites.Count - 1)
        {
            EventOnEnd?.Raise();
        }
    }

    private void Show(int frame)
    {
        if (_image is not null && frame >= 0 && frame < sprites.Count)
        {
            _image.Sprite = sprites[frame];
        }
    }
}
