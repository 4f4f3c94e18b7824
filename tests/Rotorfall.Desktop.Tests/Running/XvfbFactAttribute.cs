namespace Rotorfall.Desktop.Tests.Running;

/// <summary>A window test that needs an Xvfb of its own: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() =>
        Skip = ExecutableSearch.Find("Xvfb") is null ? "Xvfb is not installed (apt-get install xvfb)" : null;
}
