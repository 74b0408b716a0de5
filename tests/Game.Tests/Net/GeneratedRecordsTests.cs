/*
 * Guards generated sources against drifting from the tables in records.md. Each test finds the
 * repository root, runs a Python generator into a fresh temporary folder and compares the result
 * with the committed files, so the repository itself is not written to. Files gives the record
 * folders a common form to compare. The tests need python3 on the path and a checkout that
 * contains the test binaries.
 */
using System.Diagnostics;

namespace Game.Tests.Net;

/// <summary>The committed wire records are exactly what their generator makes of the committed tables.</summary>
public class GeneratedRecordsTests
{
    [Fact]
    public void TheCommittedRecordsEqualTheGeneratorsOutput()
    {
        string root = RepositoryRoot();
        string committed = Path.Combine(root, "src", "Game.Core", "Net", "Records");
        string output = Directory.CreateTempSubdirectory("records-").FullName;
        try
        {
            var run = new ProcessStartInfo("python3")
            {
                ArgumentList = { Path.Combine(root, "tools", "gen-records", "gen_records.py"), Path.Combine(root, "tools", "gen-records", "records.md"), output },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using Process generator = Process.Start(run)!;
            string errors = generator.StandardError.ReadToEnd();
            generator.StandardOutput.ReadToEnd();
            generator.WaitForExit();
            // The exit code is checked before the files, so a generator that failed is reported
            // with its own error text and not as a list of missing records.
            Assert.True(generator.ExitCode == 0, "the generator failed: " + errors);

            var made = Files(output);
            // The names are compared first, so a record file that is missing or left over fails
            // here, and the loop can rely on each generated name existing in the committed folder.
            Assert.Equal(Files(committed).Keys.Order(), made.Keys.Order());
            foreach (var (name, text) in made)
            {
                Assert.True(text == File.ReadAllText(Path.Combine(committed, name)), name + " differs from the generator's output; regenerate it");
            }
        }
        finally
        {
            // Runs on a failed assertion too, so no generated files pile up in the temporary
            // folder.
            Directory.Delete(output, recursive: true);
        }
    }

    /// <summary>The bench measures the records' codec beside protoc's code for the same tables: a table changed without them would measure another shape.</summary>
    [Fact]
    public void TheBenchsReferenceProtoEqualsItsGeneratorsOutput()
    {
        string root = RepositoryRoot();
        string output = Directory.CreateTempSubdirectory("proto-").FullName;
        try
        {
            // The last argument picks the tables to generate, and the result is expected as
            // tutorial.proto in the output folder. Only that one file is compared.
            var run = new ProcessStartInfo("python3")
            {
                ArgumentList = { Path.Combine(root, "tools", "gen-records", "gen_proto.py"), Path.Combine(root, "tools", "gen-records", "records.md"), output, "tutorial" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using Process generator = Process.Start(run)!;
            string errors = generator.StandardError.ReadToEnd();
            generator.StandardOutput.ReadToEnd();
            generator.WaitForExit();
            Assert.True(generator.ExitCode == 0, "the generator failed: " + errors);
            Assert.True(
                File.ReadAllText(Path.Combine(output, "tutorial.proto")) == File.ReadAllText(Path.Combine(root, "bench", "Net", "Proto", "tutorial.proto")),
                "bench/Net/Proto/tutorial.proto differs from the generator's output; regenerate it");
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    /// <summary>
    /// Maps each file's path below the folder to its text. Paths are made relative and given
    /// forward slashes, so the same file has the same key under both roots and on Windows.
    /// </summary>
    private static Dictionary<string, string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllText);

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Game.sln, so the tests do not
    /// depend on the working directory. Past the drive's root Parent is null, the loop ends and the
    /// search fails with an exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("no Game.sln above " + AppContext.BaseDirectory);
    }
}
