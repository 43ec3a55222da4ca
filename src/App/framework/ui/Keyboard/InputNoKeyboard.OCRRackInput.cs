namespace Quillbrook;

/// <summary>The main input takes the rack that a rack-only scan read, key by key.</summary>
public partial class InputNoKeyboard : IOCRRackInput
{
    int IOCRRackInput.maxLength => MaxLength;
}
