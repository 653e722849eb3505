using System;
using System.Collections.Generic;
using System.Text;

namespace ComponundWorld;

/// <summary>
/// Fully qualified class names for log tags, worked out once per type. A generic class reads as
/// "Namespace.Name&lt;Arg&gt;" rather than the runtime's assembly-qualified form.
/// </summary>
internal static class TypeNames
{
    private static readonly Dictionary<Type, string> names = new();

    public static string Of(Type type)
    {
        if (names.TryGetValue(type, out var name)) return name;
        name = Build(type);
        names[type] = name;
        return name;
    }

    private static string Build(Type type)
    {
        if (!type.IsGenericType) return type.FullName ?? type.Name;
        var sb = new StringBuilder();
        if (type.DeclaringType != null) sb.Append(Of(type.DeclaringType)).Append('+');
        else if (!string.IsNullOrEmpty(type.Namespace)) sb.Append(type.Namespace).Append('.');
        var shortName = type.Name;
        int tick = shortName.IndexOf('`');
        sb.Append(tick < 0 ? shortName : shortName.Substring(0, tick));
        sb.Append('<');
        var args = type.GetGenericArguments();
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(Of(args[i]));
        }
        sb.Append('>');
        return sb.ToString();
    }
}
