namespace App.Rendering;

/// <summary>The GLSL sources embedded in the program from Rendering/Shaders.</summary>
internal static class ShaderSource
{
    public static string Read(string fileName)
    {
        var assembly = typeof(ShaderSource).Assembly;
        using var stream = assembly.GetManifestResourceStream("App.Rendering.Shaders." + fileName)
            ?? throw new InvalidOperationException($"The shader {fileName} is not embedded in {assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary><paramref name="source"/> with <paramref name="name"/> defined, right after its version line.</summary>
    public static string WithDefine(string source, string name)
    {
        int lineEnd = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return source.Insert(lineEnd, "#define " + name + "\n");
    }
}
