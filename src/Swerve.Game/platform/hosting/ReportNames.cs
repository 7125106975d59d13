namespace Swerve.Platform;

/// <summary>
/// Names for objects in the run report: an object's own name where it is unique, else qualified by its
/// parent's name ("Parent/Name"), then by further ancestors while that is still shared; objects whose whole
/// paths are equal get "#2", "#3" in scene order.
/// </summary>
internal static class ReportNames
{
    public static string[] Qualify(IReadOnlyList<GameObject> objects)
    {
        int n = objects.Count;
        var paths = new List<string>[n];
        var depth = new int[n];
        for (int i = 0; i < n; i++)
        {
            var path = new List<string>();
            for (var t = objects[i].Transform; t is not null; t = t.Parent) path.Add(t.GameObject.Name);
            paths[i] = path;
            depth[i] = 1;
        }

        var names = new string[n];
        bool changed = true;
        while (changed)
        {
            changed = false;
            var uses = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < n; i++)
            {
                names[i] = Join(paths[i], depth[i]);
                uses[names[i]] = uses.TryGetValue(names[i], out int c) ? c + 1 : 1;
            }
            for (int i = 0; i < n; i++)
            {
                if (uses[names[i]] > 1 && depth[i] < paths[i].Count)
                {
                    depth[i]++;
                    changed = true;
                }
            }
        }

        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            int k = seen.TryGetValue(names[i], out int c) ? c + 1 : 1;
            seen[names[i]] = k;
            if (k > 1) names[i] = $"{names[i]}#{k}";
        }
        return names;
    }

    private static string Join(List<string> reversedPath, int depth) =>
        string.Join('/', Enumerable.Range(0, depth).Select(d => reversedPath[depth - 1 - d]));
}
