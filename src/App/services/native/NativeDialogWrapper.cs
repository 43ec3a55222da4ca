using Tilequarry.Engine.Core;

/// <summary>Shows the three-button dialog with its five texts in the current scene; its buttons call back the controller.</summary>
public static class NativeDialogWrapper
{
    public static void showDialogNeutral(string title, string message, string accept, string neutral, string decline)
    {
        var runtime = Runtime.RequireCurrent();
        NativeDialogView.Show(runtime, title ?? "", message ?? "", accept ?? "", neutral ?? "", decline ?? "");
    }
}
