/*
 * Copies the loader's default JSON files into a temporary directory on construction and deletes
 * that directory on Dispose, so a test holds it in a using and points the loader at Directory.
 */
using System.Text.Json.Nodes;
using Tussl.Core;

namespace Tussl.Game.Tests.Content;

/// <summary>A private copy of the shipped content that a test may break.</summary>
internal sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time apart.
    /// </summary>
    public string Directory { get; } = Path.Combine(Path.GetTempPath(), "tussl-content-" + Guid.NewGuid().ToString("N"));

    public ContentFixture()
    {
        System.IO.Directory.CreateDirectory(Directory);
        foreach (var file in System.IO.Directory.GetFiles(ContentLoader.DefaultDirectory, "*.json"))
            File.Copy(file, Path.Combine(Directory, Path.GetFileName(file)));
    }

    public JsonNode Read(string file) => JsonNode.Parse(File.ReadAllText(Path.Combine(Directory, file)))!;

    public void Edit(string file, Action<JsonNode> change)
    {
        var root = Read(file);
        // The change alters the parsed tree in place, so nothing needs to be returned.
        change(root);
        Write(file, root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Directory, file), text);

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
