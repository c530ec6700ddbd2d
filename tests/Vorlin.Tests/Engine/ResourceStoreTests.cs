/*
 * Checks that the resource store finds text by a path relative to its root and answers null for
 * paths that lead outside it. Each test builds a throwaway folder tree, opens a store on it and
 * deletes the tree in a finally block, so a failed assertion leaves nothing behind.
 */
using Vorlin.Engine.Resources;

namespace Vorlin.Tests.Engine;

public sealed class ResourceStoreTests
{
    [Theory]
    [InlineData("../outside")]
    [InlineData("Vorlin/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Paths_never_leave_the_assets_folder(string path)
    {
        var root = Path.Combine(Path.GetTempPath(), "vorlin-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "assets"));
        // Bait one level above the store's root: "../outside" plus .json would reach it, so null
        // means refused and not merely missing.
        File.WriteAllText(Path.Combine(root, "outside.json"), "{}");
        try
        {
            var store = new ResourceStore(Path.Combine(root, "assets"));
            Assert.Null(store.LoadText(path));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Text_assets_resolve_by_path_without_extension_and_templates_by_registration()
    {
        var root = Path.Combine(Path.GetTempPath(), "vorlin-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Vorlin", "Config"));
        File.WriteAllText(Path.Combine(root, "Vorlin", "Config", "A.json"), "[1]");
        try
        {
            var store = new ResourceStore(root);
            Assert.Equal("[1]", store.LoadText("Vorlin/Config/A"));
            Assert.False(store.HasTemplate("Vorlin/Prefabs/X"));
            // A provider answers a path it knows with a factory and others with null.
            store.AddTemplateProvider(p => p == "Vorlin/Prefabs/X" ? _ => null! : null);
            Assert.True(store.HasTemplate("Vorlin/Prefabs/X"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
