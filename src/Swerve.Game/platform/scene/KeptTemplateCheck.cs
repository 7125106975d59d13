using System.Collections;
using System.Reflection;

namespace Swerve.Platform;

/// <summary>
/// Whether a template may be kept over scene loads: every object, placement and component its copied fields
/// point at lies inside the template itself or in a template already kept, and no delegate in it holds state
/// (a closure over a scene's objects). Materials, clips, strings and other assets may be shared.
/// </summary>
internal static class KeptTemplateCheck
{
    public static void FindOutsideReferences(GameObject template, List<string> problems) =>
        Walk(template, template, problems);

    private static void Walk(GameObject root, GameObject go, List<string> problems)
    {
        foreach (var c in go.components)
        {
            if (c.IsRemoved) continue;
            foreach (var field in CopiedFields.Of(c.GetType()))
            {
                if (field.FieldType.IsValueType) continue;
                Check(root, field.GetValue(c), c, field, problems);
                if (problems.Count > 0) return;
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(root, t.GetChild(i).GameObject, problems);
    }

    private static void Check(GameObject root, object? value, Component owner, FieldInfo field, List<string> problems)
    {
        switch (value)
        {
            case null:
            case string:
                return;
            case GameObject go:
                CheckObject(root, go, owner, field, problems);
                return;
            case Transform t:
                CheckObject(root, t.GameObject, owner, field, problems);
                return;
            case Component c:
                CheckObject(root, c.GameObject, owner, field, problems);
                return;
            case Delegate d:
                foreach (var single in d.GetInvocationList())
                {
                    if (single.Target is { } target && HoldsState(target))
                    {
                        problems.Add($"{owner}.{field.Name} is a delegate that holds state ({target.GetType().Name})");
                        return;
                    }
                }
                return;
            case IList list:
                foreach (var item in list)
                {
                    Check(root, item, owner, field, problems);
                    if (problems.Count > 0) return;
                }
                return;
        }
    }

    private static void CheckObject(GameObject root, GameObject target, Component owner, FieldInfo field, List<string> problems)
    {
        var top = target.Transform;
        while (top.Parent is not null) top = top.Parent;
        if (top.GameObject == root || top.GameObject.KeptOverSceneLoads) return;
        problems.Add($"{owner}.{field.Name} points at '{target.Name}', outside the template");
    }

    // The compiler's holder of lambdas that capture nothing has no instance fields; a closure has some.
    private static bool HoldsState(object target) =>
        target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0;
}
