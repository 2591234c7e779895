/*
 * Opens the packed Linux and Windows release archives and checks what they hold without starting
 * the game. ArchiveFiles.Read turns either a zip or a gzipped tar into one dictionary from path to
 * bytes, so the same assertions can serve both. The bytes of Barricade.exe go on to PeResources
 * for its version strings and manifest. The archive paths come from ReleaseArchive and are taken
 * as non-null here, so a test must not run before its archive is named and exists.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;

namespace Barricade.Tests.Window;

/// <summary>
/// What is inside the release archives, read as a store's or a distribution's reviewer reads it:
/// the terms and the notices, nothing of a debugger or of the machine that built them, the
/// checksums beside them, and Barricade.exe's own details.
/// </summary>
public sealed class ReleaseContentsTests
{
    /// <summary>
    /// The value becomes the windows argument: false reads the Linux tar, true the Windows zip.
    /// </summary>
    public static TheoryData<bool> BothArchives => new() { false, true };

    [ArchiveTheory]
    [MemberData(nameof(BothArchives))]
    public void Each_archive_carries_the_games_terms_and_the_notices_of_what_it_includes(bool windows)
    {
        var files = ArchiveFiles.Read(windows);

        Assert.Contains("All rights reserved", files.Text("LICENSE.txt"));
        string notices = files.Text("THIRD-PARTY-NOTICES.txt");
        foreach (var named in new[] { "raylib", "GLFW", "Raylib-cs", ".NET", "zlib/libpng", "MIT", "SIL Open Font License" })
            Assert.Contains(named, notices);
        Assert.Contains("MIT", files.Text("dotnet-THIRD-PARTY-NOTICES.txt"));
        // The font's licence the notices point to is there in full.
        Assert.Contains("SIL OPEN FONT LICENSE", files.Text("fonts/OFL.txt"), StringComparison.OrdinalIgnoreCase);
        // Windows' Notepad of old shows a file of bare line feeds as one long line.
        if (windows) Assert.All(new[] { "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "README.txt" }, name => Assert.DoesNotMatch("[^\r]\n", files.Text(name)));
    }

    [ArchiveFact]
    public void The_windows_archive_holds_no_debugger_support_and_only_the_framework_the_game_loads()
    {
        var names = ArchiveFiles.Read(windows: true).Names;

        // These are fragments matched in any case, so ".pdb" catches symbol files in any folder.
        // The unused assemblies further down are compared as whole paths instead, so those have to
        // be spelled exactly.
        foreach (var debugger in new[] { "createdump.exe", "mscordbi.dll", "mscordaccore", "Microsoft.DiaSymReader.Native", ".pdb" })
            Assert.DoesNotContain(names, n => n.Contains(debugger, StringComparison.OrdinalIgnoreCase));
        // Trimmed: assemblies of the framework nothing in the game reaches are left out.
        foreach (var unused in new[] { "System.Private.Xml.dll", "System.Data.Common.dll", "System.Linq.Expressions.dll", "Microsoft.CSharp.dll", "clrgc.dll", "clrgcexp.dll", "msquic.dll" })
            Assert.DoesNotContain(unused, names);
        // An empty or misread archive would pass the checks for absence above; these two names
        // prove that the listing was really read.
        Assert.Contains("System.Private.CoreLib.dll", names);
        Assert.Contains("raylib.dll", names);
    }

    [ArchiveTheory]
    [MemberData(nameof(BothArchives))]
    public void No_binary_names_a_folder_of_the_machine_that_built_it(bool windows)
    {
        // The checkout the tests run from is taken as the build folder, so the search only tells
        // something about archives packed from this same checkout.
        string checkout = RepositoryRoot();
        // A path can sit in a binary as UTF-8 or, like .NET string literals, as UTF-16; a search
        // for one form would miss the other.
        var patterns = new[] { Encoding.UTF8.GetBytes(checkout), Encoding.Unicode.GetBytes(checkout) };
        var files = ArchiveFiles.Read(windows);

        foreach (var name in files.Names.Where(n => !n.EndsWith(".txt", StringComparison.Ordinal)))
            Assert.False(patterns.Any(p => files[name].AsSpan().IndexOf(p) >= 0), name + " names " + checkout);
    }

    [ArchiveFact]
    public void The_checksums_beside_the_archives_are_theirs()
    {
        string dist = Path.GetDirectoryName(ReleaseArchive.Linux)!;
        var lines = File.ReadAllLines(Path.Combine(dist, "SHA256SUMS"));

        // A line is the hash, two spaces and the file name: "ab12  game.zip" gives the key
        // game.zip with the value ab12. A name listed twice makes ToDictionary throw.
        var listed = lines.Select(l => l.Split("  ")).ToDictionary(p => p[1], p => p[0]);
        // Both sides are sorted, so the order of lines is free, but a missing or additional file
        // fails.
        Assert.Equal(new[] { Path.GetFileName(ReleaseArchive.Linux!), Path.GetFileName(ReleaseArchive.Windows!) }.Order(), listed.Keys.Order());
        foreach (var (file, sum) in listed)
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(dist, file)))), sum);
    }

    [ArchiveFact]
    public void Barricade_exe_names_itself_its_version_and_its_maker_and_declares_its_dpi_awareness()
    {
        var exe = new PeResources(ArchiveFiles.Read(windows: true)["Barricade.exe"]);
        // Build metadata after a plus is cut off: 1.4.0+abc becomes 1.4.0. The number is read from
        // the test assembly, so tests and game have to be built with the same version.
        string version = typeof(ReleaseContentsTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];

        var strings = exe.VersionStrings();
        Assert.Equal("Barricade.exe", strings["OriginalFilename"]);
        Assert.Equal("Barricade.exe", strings["InternalName"]);
        Assert.Equal("Barricade", strings["ProductName"]);
        Assert.Equal(version, strings["ProductVersion"]);
        Assert.StartsWith("Copyright", strings["LegalCopyright"]);
        Assert.Contains("Barricade developers", strings["LegalCopyright"]);

        var manifest = XDocument.Parse(Encoding.UTF8.GetString(exe.Find(PeResources.ManifestType)!));
        XNamespace asm = "urn:schemas-microsoft-com:asm.v1";
        var identity = manifest.Root!.Element(asm + "assemblyIdentity")!;
        Assert.StartsWith("Barricade", identity.Attribute("name")!.Value);
        // A manifest version has four parts, so 1.4.0 is expected as 1.4.0.0.
        Assert.Equal(version + ".0", identity.Attribute("version")!.Value);
        // Both DPI elements are found by local name, whatever their namespace; Single throws if
        // one is absent or declared twice.
        Assert.Contains("PerMonitorV2", manifest.Descendants().Single(e => e.Name.LocalName == "dpiAwareness").Value);
        Assert.Equal("true/pm", manifest.Descendants().Single(e => e.Name.LocalName == "dpiAware").Value);
    }

    [ArchiveFact]
    public void The_software_centres_description_and_the_menu_entry_share_one_id()
    {
        var files = ArchiveFiles.Read(windows: false);

        string metainfo = Assert.Single(files.Names, n => n.EndsWith(".metainfo.xml", StringComparison.Ordinal));
        var component = XDocument.Parse(files.Text(metainfo)).Root!;
        string id = component.Element("id")!.Value;
        // Names are paths under the top folder, so this equality also requires the file to lie
        // directly there.
        Assert.Equal(id + ".metainfo.xml", metainfo);
        Assert.Equal(id + ".desktop", component.Element("launchable")!.Value);
        Assert.Contains(id + ".desktop", files.Names);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder to the first one holding Barricade.sln; at the file
        // system's root Parent is null, which throws instead of looping on.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Barricade.sln"))) dir = dir.Parent ?? throw new InvalidOperationException("no repository above the tests");
        return dir.FullName;
    }

    /// <summary>An archive's files by their path under its top folder.</summary>
    private sealed class ArchiveFiles
    {
        private readonly Dictionary<string, byte[]> files = new();

        public IReadOnlyCollection<string> Names => files.Keys;
        public byte[] this[string name] => files[name];
        public string Text(string name) => Encoding.UTF8.GetString(files[name]);

        public static ArchiveFiles Read(bool windows)
        {
            var archive = new ArchiveFiles();
            if (windows)
            {
                using var zip = ZipFile.OpenRead(ReleaseArchive.Windows!);
                foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
                {
                    using var content = new MemoryStream();
                    using (var stream = entry.Open()) stream.CopyTo(content);
                    archive.Add(entry.FullName, content.ToArray());
                }
                return archive;
            }
            using var gzip = new GZipStream(File.OpenRead(ReleaseArchive.Linux!), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                // Folders and links are left out, so Names lists regular files only.
                if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
                using var content = new MemoryStream();
                // DataStream is null for an empty file, which is still added, with no bytes. The
                // copy has to happen before the next entry is read, because the gzip stream cannot
                // go back.
                entry.DataStream?.CopyTo(content);
                archive.Add(entry.Name, content.ToArray());
            }
            return archive;
        }

        /// <summary>
        /// Drops the first folder: "top/fonts/OFL.txt" is stored as "fonts/OFL.txt". Without a
        /// slash IndexOf gives -1, the slice starts at 0 and the whole path stays. Of two equal
        /// paths the later wins.
        /// </summary>
        private void Add(string path, byte[] bytes) => files[path[(path.IndexOf('/') + 1)..]] = bytes;
    }
}
