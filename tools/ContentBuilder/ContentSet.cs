/*
 * Builds the generated content in memory: coin, feedback and world templates and the two scenes
 * are made as object trees, turned into JSON text and paired with relative paths. Nothing is
 * written to disk here.
 */
using ContentBuilder.Model;
using ContentBuilder.Scenes;
using ContentBuilder.Templates;
using ContentBuilder.Worlds;

namespace ContentBuilder;

/// <summary>Every file the builder writes: its path under the content folder and its text.</summary>
public static class ContentSet
{
    /// <summary>
    /// Each call builds everything anew, in a fixed order: coins, feedback, worlds, then scenes. A
    /// new template or scene must be added here to be part of the set.
    /// </summary>
    public static IReadOnlyList<(string RelativePath, string Text)> Files()
    {
        var files = new List<(string, string)>();
        foreach (var kind in CoinTemplates.All) files.Add(Template(CoinTemplates.PathOf(kind), CoinTemplates.Build(kind)));
        files.Add(Template(FeedbackTemplates.MoneyLabelPath, FeedbackTemplates.MoneyLabel()));
        files.Add(Template(FeedbackTemplates.GiftPopupPath, FeedbackTemplates.GiftPopup()));
        files.Add(Template(FeedbackTemplates.GiftPath, FeedbackTemplates.Gift()));
        files.Add(Template(FeedbackTemplates.RipplePath, FeedbackTemplates.Ripple()));
        files.Add(Template(FeedbackTemplates.MultiplierLabelPath, FeedbackTemplates.MultiplierLabel()));
        foreach (var world in Tuning.Worlds) files.Add(Template(world.ResourcePath, WorldBuilder.Build(world)));
        files.Add(Scene(LoadingScene.Name, LoadingScene.Build()));
        files.Add(Scene(GameScene.Name, GameScene.Build()));
        return files;
    }

    /// <summary>
    /// Resource paths carry no extension, so "Worlds/World_1" becomes "Worlds/World_1.json".
    /// </summary>
    static (string, string) Template(string resourcePath, Obj root) => (resourcePath + ".json", JsonText.Template(root));

    /// <summary>
    /// Unlike a template, a scene may have several roots.
    /// </summary>
    static (string, string) Scene(string name, IReadOnlyList<Obj> roots) => ($"Scenes/{name}.json", JsonText.Scene(roots));
}
