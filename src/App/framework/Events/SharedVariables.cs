namespace Quillbrook;

/// <summary>An int shared by the objects that reference it.</summary>
public class IntVariable
{
    public int value;

    public int Value
    {
        get => value;
        set => this.value = value;
    }

    public static implicit operator int(IntVariable variable) => variable?.value ?? 0;

    public int ToInt32() => value;
}

/// <summary>A float shared by the objects that reference it.</summary>
public class FloatVariable
{
    public float Value;

    public void SetValue(float v) => Value = v;

    public void SetValue(FloatVariable other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Value = other.Value;
    }
}

/// <summary>A text shared by the objects that reference it.</summary>
public class StringVariable
{
    public string value = "";

    public string Value
    {
        get => value;
        set => this.value = value;
    }
}
