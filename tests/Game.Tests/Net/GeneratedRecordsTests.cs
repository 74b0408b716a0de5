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
            Assert.True(generator.ExitCode == 0, "the generator failed: " + errors);

            var made = Files(output);
            Assert.Equal(Files(committed).Keys.Order(), made.Keys.Order());
            foreach (var (name, text) in made)
            {
                Assert.True(text == File.ReadAllText(Path.Combine(committed, name)), name + " differs from the generator's output; regenerate it");
            }
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    private static Dictionary<string, string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllText);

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
