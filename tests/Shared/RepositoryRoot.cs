namespace Longshot.Tests.Shared;

/// <summary>The checkout the tests run from: the first folder above the test binaries that holds Longshot.slnx.</summary>
internal static class RepositoryRoot
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Longshot.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"no Longshot.slnx above {AppContext.BaseDirectory}");
    }
}
