/*
 * Spreads the atlas's sprites evenly over a linear tween on the image found at creation, and
 * raises the optional event when the tween completes. Without an image or sprites, Execute does
 * nothing and raises nothing.
 */
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Plays the sprites of an atlas as frames on its image.</summary>
public class SpriteAnimation : Action
{
    public IReadOnlyList<Sprite> spriteAtlas = [];
    public LoopKind loopType = LoopKind.Restart;
    public int loops = 1;
    public float secondsPerFrame = 1f / 12f;
    public GameEvent? eventOnCompleted;
    private Image? _image;

    protected override void OnCreated() => _image = GetComponent<Image>();

    public override void Execute()
    {
        if (_image is null || spriteAtlas.Count == 0)
        {
            return;
        }
        // The duration grows with the frame count: 24 sprites at the default 1/12 s take 2 s.
        _image.TweenFrames(spriteAtlas, secondsPerFrame * spriteAtlas.Count)
            .SetEase(Ease.Linear)
            .SetLoops(loops, loopType)
            .OnComplete(() => eventOnCompleted?.Raise());
    }

    public void Reset()
    {
        if (_image is not null && spriteAtlas.Count > 0)
        {
            _image.Sprite = spriteAtlas[0];
        }
    }
}
