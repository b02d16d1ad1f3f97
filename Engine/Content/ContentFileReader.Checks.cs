// The reader's checks of values it has read: keys given twice, bounds declared on members, the pose
// of an object, and the refusals of setters and content checks, all turned into errors that name the
// file, the object path and the field.
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Content;

internal sealed partial class ContentFileReader
{
    // A level spans tens of metres; far beyond these the physics library loses precision or refuses
    // the shape, and nothing a level needs lies there.
    const float MaximumCoordinate = 10_000f;
    const float MinimumScale = 0.001f;
    const float MaximumScale = 1_000f;

    readonly HashSet<string> keysSeen = new(StringComparer.Ordinal);

    // JSON lets a key repeat and the last one wins, which silently drops the first value.
    void CheckUnique(JsonElement obj, string? objectPath, string? component)
    {
        keysSeen.Clear();
        foreach (var p in obj.EnumerateObject())
            if (!keysSeen.Add(p.Name))
                throw Error(objectPath, component, p.Name, "is given twice in one object; keep one.");
    }

    object Within(object value, ContentRangeAttribute? range, string? path, string? component, string field)
    {
        if (range == null) return value;
        switch (value)
        {
            case float f: CheckNumber(f, range, path, component, field); break;
            case double d: CheckNumber(d, range, path, component, field); break;
            case int i: CheckNumber(i, range, path, component, field); break;
            case Vector2 v: CheckNumbers(new Vector4(v, 0f, 0f), range, path, component, field, 2); break;
            case Vector3 v: CheckNumbers(new Vector4(v, 0f), range, path, component, field, 3); break;
            case Vector4 v: CheckNumbers(v, range, path, component, field, 4); break;
            case Color c: CheckNumbers(c.ToVector4(), range, path, component, field, 4); break;
        }
        return value;
    }

    void CheckNumbers(Vector4 v, ContentRangeAttribute range, string? path, string? component, string field, int count)
    {
        for (int i = 0; i < count; i++) CheckNumber(v[i], range, path, component, field);
    }

    void CheckNumber(double value, ContentRangeAttribute range, string? path, string? component, string field)
    {
        if (!range.Accepts(value))
            throw Error(path, component, field, $"{value} is out of range (expected {range.Describe()}).");
    }

    void CheckPosition(Vector3 position, string path)
    {
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(position[i]) > MaximumCoordinate)
                throw Error(path, null, "position", $"{position[i]} is too far out (each coordinate within ±{MaximumCoordinate} metres).");
    }

    void CheckScale(Vector3 scale, string path)
    {
        for (int i = 0; i < 3; i++)
            if (!(MathF.Abs(scale[i]) >= MinimumScale && MathF.Abs(scale[i]) <= MaximumScale))
                throw Error(path, null, "scale", $"{scale[i]} is out of range (each axis from {MinimumScale} to {MaximumScale}, or the same negated to mirror; hide an object with \"active\": false).");
    }

    // Setters guard their own values (a collider's radius, a body's mass); reflection wraps what
    // they throw, which would otherwise name no file.
    void Assign(ContentMember member, object owner, object? value, string? path, string component)
    {
        try
        {
            member.Set(owner, value);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw Error(path, component, member.Name, Problem(e.InnerException));
        }
    }

    void CheckContent(object owner, string? path, string component)
    {
        if (owner is not IContentChecked checkedKind) return;
        try
        {
            checkedKind.CheckContent();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw Error(path, component, (e as ArgumentException)?.ParamName, Problem(e));
        }
    }

    // One line: the setter's own words without the parameter suffix, plus the value it refused.
    static string Problem(Exception e)
    {
        var message = e.Message;
        if (e is ArgumentException { ParamName: { } name }) message = message.Replace($" (Parameter '{name}')", "");
        int end = message.IndexOf('\n');
        if (end >= 0) message = message[..end].TrimEnd();
        return e is ArgumentOutOfRangeException { ActualValue: { } actual } ? $"{message} (found {actual})" : message;
    }
}
