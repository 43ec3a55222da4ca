namespace Tilequarry.Engine.UI.Layout;

/// <summary>What a size fitter sizes its rectangle to along one axis.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
