/*
 * Compiles, for a component type, a method that fills one instance's fields from another's. For
 * looks the type up in a cache and on a miss has Build emit a load, convert and store sequence for
 * each field CopiedFields lists, with FieldKinds choosing the conversion at build time. Plain
 * values are stored directly; other kinds go through the CloneContext given to each call. That
 * context must map template objects to copies before the delegate runs, since Remap returns an
 * unmapped reference unchanged.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Swerve.Platform;

/// <summary>Copies the fields of one component into another of the same type, following <see cref="CloneContext"/>.</summary>
internal delegate void FieldCopy(Component from, Component to, CloneContext context);

/// <summary>
/// Builds, once per component type, a method that copies its fields directly: no reflection and no boxing
/// per copy, so copying a template (or making a kept copy over) costs only what the copy itself needs.
/// </summary>
internal static class FieldCopier
{
    private static readonly Dictionary<Type, FieldCopy> Cache = new();
    private static readonly MethodInfo Remap = typeof(CloneContext).GetMethod(nameof(CloneContext.Remap))!;
    private static readonly MethodInfo CopyArray = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyArray))!;
    private static readonly MethodInfo CopyList = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyList))!;
    private static readonly MethodInfo CopyAny = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyAny))!;

    public static FieldCopy For(Type type)
    {
        // Held while building, so threads asking for the same type build it once. CopiedFields
        // takes its own lock inside this one and never calls back here.
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var copy)) Cache[type] = copy = Build(type);
            return copy;
        }
    }

    private static FieldCopy Build(Type type)
    {
        // Skipping visibility checks lets the emitted code reach private fields, including those
        // of base classes.
        var method = new DynamicMethod("Copy" + type.Name, null,
            new[] { typeof(Component), typeof(Component), typeof(CloneContext) }, typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        foreach (var field in CopiedFields.Of(type))
        {
            var ft = field.FieldType;
            // The target stays on the stack beneath the value, so each case must leave exactly one
            // value for the closing Stfld.
            il.Emit(OpCodes.Ldloc, to);
            switch (FieldKinds.Of(ft))
            {
                case FieldKind.Plain:
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldfld, field);
                    break;
                case FieldKind.Reference:
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldfld, field);
                    il.Emit(OpCodes.Call, Remap.MakeGenericMethod(ft));
                    break;
                case FieldKind.Array:
                case FieldKind.List:
                {
                    bool array = ft.IsArray;
                    var element = array ? ft.GetElementType()! : ft.GetGenericArguments()[0];
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldfld, field);
                    // The target's present container is read before the store replaces it, so a
                    // reused copy can refill its own. An int[] field calls CopyArray<int>(from,
                    // current).
                    il.Emit(OpCodes.Ldloc, to);
                    il.Emit(OpCodes.Ldfld, field);
                    il.Emit(OpCodes.Call, (array ? CopyArray : CopyList).MakeGenericMethod(element));
                    break;
                }
                default:
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldfld, field);
                    il.Emit(OpCodes.Call, CopyAny);
                    // CopyAny returns object, hence the cast: a List<int> in an IList field comes
                    // back as a new List<int> and passes.
                    il.Emit(OpCodes.Castclass, ft);
                    break;
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopy>();
    }
}
