using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;

/// <summary>A board tile: a letter shown from the start, or a gap (open or filled by a rack tile lying over it).</summary>
public class RiftWordTileBoard : RiftWordTile
{
    public enum State
    {
        Revealed = 0,
        Gap = 1,
        FilledGap = 2,
    }

    public SceneObject? innerBackgroundImage;
    public State cachedState;
    private State _state;

    public State TileState
    {
        get => _state;
        set
        {
            _state = value;
            bool revealed = value == State.Revealed;
            if (tileImage is not null)
            {
                tileImage.Enabled = revealed;
            }
            if (letterText is not null)
            {
                letterText.Enabled = revealed;
            }
            innerBackgroundImage?.SetActive(!revealed);
            if (borderImage is not null)
            {
                borderImage.Enabled = true;
                borderImage.BorderColor = revealed ? Color.White : CustomColor.gray;
            }
        }
    }

    /// <summary>Sets the letter the tile holds (a filled gap keeps it, hidden, after it reopens).</summary>
    public void SetLetter(string letter)
    {
        if (letterText is not null)
        {
            letterText.Text = letter;
        }
    }

    public override void SetCachedState() => TileState = cachedState;
}
