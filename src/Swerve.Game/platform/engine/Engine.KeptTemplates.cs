namespace Swerve.Platform;

public sealed partial class Engine
{
    // Templates that hold nothing of a scene, by kind and variant: built at the first scene that asks for them.
    private readonly Dictionary<(string Kind, int Variant), GameObject> keptTemplates = new();
    private readonly List<string> refusedTemplateProblems = new();

    /// <summary>Templates built once and kept over scene loads.</summary>
    public int KeptTemplateCount => keptTemplates.Count;

    /// <summary>
    /// A template that holds nothing of any one scene (ground tiles, car models, chasers, effects), built by
    /// <paramref name="build"/> the first time a scene asks for it and kept over scene loads with its copies:
    /// the copies a scene leaves behind when it is unloaded are made over into the next scene's copies instead of
    /// being built again. A template whose objects point at anything outside itself and other kept templates
    /// (a scene object, a closure holding state) is not kept: it is handed back as a template of this scene only,
    /// and the next scene builds it again.
    /// </summary>
    public GameObject KeptTemplate(string kind, int variant, Func<int, GameObject> build)
    {
        if (keptTemplates.TryGetValue((kind, variant), out var kept)) return kept;
        var template = build(variant);
        if (template.Engine is not null || template.Transform.Parent is not null)
            throw new InvalidOperationException($"'{template.Name}' is not a detached template.");
        refusedTemplateProblems.Clear();
        KeptTemplateCheck.FindOutsideReferences(template, refusedTemplateProblems);
        if (refusedTemplateProblems.Count > 0)
        {
            Log.Info($"Template {kind} {variant} is built with each scene: {refusedTemplateProblems[0]}");
            return template;
        }
        template.KeptOverSceneLoads = true;
        keptTemplates[(kind, variant)] = template;
        return template;
    }
}
