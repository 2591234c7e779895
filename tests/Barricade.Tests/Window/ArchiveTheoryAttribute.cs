namespace Barricade.Tests.Window;

/// <summary>A table of cases over the release archives; skipped, not failed, where they were not made.</summary>
public sealed class ArchiveTheoryAttribute : TheoryAttribute
{
    public ArchiveTheoryAttribute() => Skip = WhyNot();

    /// <summary>Null when both archives are there to read.</summary>
    public static string? WhyNot() =>
        ReleaseArchive.Linux != null && ReleaseArchive.Windows != null
            ? null
            : "no release archives: BARRICADE_LINUX_ARCHIVE and BARRICADE_WINDOWS_ARCHIVE name them (./test.sh packs them with ./package.sh)";
}
