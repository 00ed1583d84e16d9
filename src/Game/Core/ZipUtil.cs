/// <summary>Archive helpers; the operations do nothing.</summary>
public static class ZipUtil
{
    public static void Unzip(string zipFilePath, string location) { }

    public static void Zip(string zipFileName, string[] files) { }

    /// <summary>Returns no list.</summary>
    public static List<string>? ZipDirectoryContents(string zipFileName, string directoryPath) => null;
}
