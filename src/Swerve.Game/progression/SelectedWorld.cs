using System.Reflection;

namespace Swerve.Progression;

/// <summary>
/// The world chosen in the world selector. The ground owns it (GroundPatterns.CurrentSelectedWorld); the
/// restart to the start screen puts it back to the default world. It is reached by name because the ground
/// is built alongside this layer; once both are in one build this becomes a plain assignment.
/// </summary>
internal static class SelectedWorld
{
    private const string OwnerType = "Swerve.Core.GroundPatterns";
    private const string MemberName = "CurrentSelectedWorld";
    private const int DefaultWorld = 0;

    public static void ResetToDefault()
    {
        var owner = typeof(SelectedWorld).Assembly.GetType(OwnerType);
        if (owner is null) return;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        var field = owner.GetField(MemberName, flags);
        if (field is not null) { field.SetValue(null, DefaultWorld); return; }
        owner.GetProperty(MemberName, flags)?.SetValue(null, DefaultWorld);
    }
}
