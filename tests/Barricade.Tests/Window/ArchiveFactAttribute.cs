namespace Barricade.Tests.Window;

/// <summary>A test of what the release archives hold: needs no display, only the archives ./package.sh made.</summary>
public sealed class ArchiveFactAttribute : FactAttribute
{
    public ArchiveFactAttribute() => Skip = ArchiveTheoryAttribute.WhyNot();
}
