/// <summary>A modal panel that can say in plain words what it shows (the F9 state dump writes it).</summary>
public interface IModalText
{
    string DescribeText();
}
