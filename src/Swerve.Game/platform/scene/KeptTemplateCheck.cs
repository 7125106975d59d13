using System.Collections;

namespace Swerve.Platform;

/// <summary>
/// Whether a template may be kept over scene loads: every object, placement and component its copied fields
/// point at lies inside the template itself or in a template already kept, and no delegate in it holds state
/// (a closure over a scene's objects). Materials, clips, strings and other assets may be shared.
/// </summary>
internal static class KeptTemplateCheck
{
    public static void FindOutsideReferences(GameObject template, List<string> problems) =>
        Walk(template, template, new List<KeyValuePair<string, object?>>(), problems);

    private static void Walk(GameObject root, GameObject go, List<KeyValuePair<string, object?>> fields, List<string> problems)
    {
        foreach (var c in go.components)
        {
            if (c.IsRemoved) continue;
            fields.Clear();
            c.KindOfType.References(c, fields);
            foreach (var (name, value) in fields)
            {
                Check(root, value, c, name, problems);
                if (problems.Count > 0) return;
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(root, t.GetChild(i).GameObject, fields, problems);
    }

    private static void Check(GameObject root, object? value, Component owner, string field, List<string> problems)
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
                        problems.Add($"{owner}.{field} is a delegate that holds state ({target.GetType().Name})");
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

    private static void CheckObject(GameObject root, GameObject target, Component owner, string field, List<string> problems)
    {
        var top = target.Transform;
        while (top.Parent is not null) top = top.Parent;
        if (top.GameObject == root || top.GameObject.KeptOverSceneLoads) return;
        problems.Add($"{owner}.{field} points at '{target.Name}', outside the template");
    }

    // The C# compiler keeps the lambdas of a class that capture nothing on one holder per class, named "<>c";
    // a closure's holder, a component or any other object a delegate is bound to is state of its own.
    private static bool HoldsState(object target) => target.GetType().Name != "<>c";
}
