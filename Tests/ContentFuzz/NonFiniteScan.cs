// NonFiniteScan: looks through a live scene for a NaN or an infinity in any pose or content member,
// the mark of a bad number that loaded without complaint.
using System.Collections;
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.ContentFuzz;

/// <summary>Finds non-finite numbers in a scene's poses and content members.</summary>
public static class NonFiniteScan
{
    /// <summary>Where the first non-finite number sits, or null when there is none.</summary>
    public static string? First(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (InObject(root) is { } found) return found;
        return null;
    }

    static string? InObject(SceneObject o)
    {
        var t = o.Transform;
        if (!Finite(t.LocalPosition) || !Finite(t.LocalScale) || !Finite(t.LocalRotation))
            return $"{t.Path}: pose";
        foreach (var c in o.Components)
            if (InMembers(c, 0) is { } member) return $"{t.Path}: {c.GetType().Name}.{member}";
        for (int i = 0; i < t.ChildCount; i++)
            if (InObject(t.GetChild(i).SceneObject) is { } found) return found;
        return null;
    }

    static string? InMembers(object owner, int depth)
    {
        foreach (var m in ContentMember.Of(owner.GetType()))
            if (InValue(m.Get(owner), depth) is { } inner) return inner.Length == 0 ? m.Name : $"{m.Name}.{inner}";
        return null;
    }

    // "" for a bad number here, a member path for one inside a record, null for none.
    static string? InValue(object? value, int depth)
    {
        switch (value)
        {
            case null: return null;
            case float f: return float.IsFinite(f) ? null : "";
            case double d: return double.IsFinite(d) ? null : "";
            case Vector2 v: return Finite(new Vector4(v, 0, 0)) ? null : "";
            case Vector3 v: return Finite(v) ? null : "";
            case Vector4 v: return Finite(v) ? null : "";
            case Quaternion q: return Finite(q) ? null : "";
            case Color c: return Finite(c.ToVector4()) ? null : "";
            case Material m: return Finite(m.Color.ToVector4()) && Finite(new Vector4(m.TextureOffset, m.TextureScale.X, m.TextureScale.Y)) ? null : "";
            case string: return null;
            case IList list when depth < 4:
                for (int i = 0; i < list.Count; i++)
                    if (InValue(list[i], depth + 1) is { } inner) return $"[{i}]{(inner.Length == 0 ? "" : "." + inner)}";
                return null;
        }
        var type = value.GetType();
        if (depth < 4 && type.IsDefined(typeof(ContentRecordAttribute), inherit: false)) return InMembers(value, depth + 1);
        return null;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Finite(Vector4 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W);

    static bool Finite(Quaternion q) => Finite(new Vector4(q.X, q.Y, q.Z, q.W));
}
