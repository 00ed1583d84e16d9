namespace ContentBuilder;

/// <summary>The repository's content folder: the one beside CoinPusher.slnx, found by walking up from here.</summary>
public static class ContentFolder
{
    public static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CoinPusher.slnx")))
                    return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("CoinPusher.slnx was not found above the current folder; run the builder inside the repository.");
    }
}
