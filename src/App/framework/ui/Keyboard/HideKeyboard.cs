using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;

namespace Quillbrook;

/// <summary>
/// Closes the keyboard when a touch begins outside every interface element. It looks every frame,
/// since a touch is "just begun" for one rendered frame only.
/// </summary>
public class HideKeyboard : Component
{
    private InputNoKeyboard? _input;

    protected override void OnCreated() => _input = Runtime.FindByName("InputField")?.GetComponent<InputNoKeyboard>();

    protected override void OnFrame()
    {
        var touches = Runtime.Input.Touches;
        if (touches.Count == 0 || touches[0].Phase != TouchPhase.Began)
        {
            return;
        }
        var input = _input is { IsDestroyed: false } ? _input : VirtualKey.inputKeyboard;
        if (input is null || Utils.IsPointerOverUIObject(touches[0].Position))
        {
            return;
        }
        input.SetVirtualKeyboardVisible(false, false);
    }
}
