// Reading member values by their declared type. Scene references are deferred: the value's setter is
// called once the whole file has been read.
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Content;

internal sealed partial class ContentFileReader
{
    // What a member declares about its values: bounds for every number (each of a vector's or
    // colour's, each element's, each member of a record that declares none of its own), and whether
    // it and its elements may be null.
    readonly record struct ValueRules(ContentRangeAttribute? Range, bool Nullable, bool ElementsNullable)
    {
        /// <summary>
        /// Used when the caller passes no rules, as ReadObject does for its own keys. Null is still
        /// refused there for value types, because ReadValue checks that before it looks at the
        /// rules.
        /// </summary>
        public static readonly ValueRules Free = new(null, true, true);

        /// <summary>
        /// The member's own range wins, and the outer one applies only when the member declares
        /// none.
        /// </summary>
        public static ValueRules Of(ContentMember member, ContentRangeAttribute? outerRange) =>
            new(member.Range ?? outerRange, member.AcceptsNull, member.ElementsAcceptNull);

        /// <summary>
        /// Moves the rules one level down: the range stays, and what was said about elements now
        /// governs the value itself. With a range of 0 to 1 on a float array, each element is held
        /// to 0 to 1. Elements nested deeper may be null, as a member declares nothing about them.
        /// </summary>
        public ValueRules ForElements => new(Range, ElementsNullable, true);
    }

    /// <summary>
    /// Turns JSON into a boxed value of the declared type, or throws an error naming the field.
    /// Null is settled first, so the branches below always have a real token. A scene reference is
    /// the one case where the result is not the value: it is queued with assignLater and null is
    /// returned, so callers must test IsSceneReference before they store anything.
    /// </summary>
    object? ReadValue(JsonElement json, Type type, string? path, string? component, string field,
        Action<object?>? assignLater = null, ValueRules? valueRules = null)
    {
        var rules = valueRules ?? ValueRules.Free;
        var range = rules.Range;
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw Error(path, component, field, $"null is not a valid {type.Name}.");
            if (!rules.Nullable) throw Error(path, component, field, $"cannot be null (give a {type.Name} or leave the field out).");
            return null;
        }
        if (IsSceneReference(type))
        {
            var text = ReadString(json, path, component, field);
            // Without a setter the reference could never be delivered, so a caller that passes
            // none gets an error at once.
            pending.Add(new PendingReference(text, type, path, component, field,
                assignLater ?? throw Error(path, component, field, "a reference cannot stand here.")));
            return null;
        }
        if (type == typeof(bool))
        {
            if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw Error(path, component, field, $"expected true or false, found {Describe(json.ValueKind)}.");
            return json.GetBoolean();
        }
        if (type == typeof(int))
        {
            // TryGetInt32 fails for 2.5 and also for 3000000000, which does not fit an int. Whole
            // numbers do not pass through Number, so its limit of a million is not applied to
            // them.
            if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt32(out int i))
                throw Error(path, component, field, $"expected a whole number, found {Describe(json.ValueKind)} {json.GetRawText()}.");
            return Within(i, range, path, component, field);
        }
        if (type == typeof(float)) return Within(Float(json, path, component, field), range, path, component, field);
        if (type == typeof(double)) return Within(Number(json, path, component, field), range, path, component, field);
        if (type == typeof(string)) return ReadString(json, path, component, field);
        if (type.IsEnum) return ReadEnum(json, type, path, component, field);
        if (type == typeof(Vector2)) { var v = Numbers(json, 2, 2, path, component, field); return Within(new Vector2(v[0], v[1]), range, path, component, field); }
        if (type == typeof(Vector3)) { var v = Numbers(json, 3, 3, path, component, field); return Within(new Vector3(v[0], v[1], v[2]), range, path, component, field); }
        if (type == typeof(Vector4)) { var v = Numbers(json, 4, 4, path, component, field); return Within(new Vector4(v[0], v[1], v[2], v[3]), range, path, component, field); }
        // Rotations are written as three Euler angles in degrees; an array of four quaternion
        // components is refused. The member's range is not applied to the angles.
        if (type == typeof(Quaternion)) { var v = Numbers(json, 3, 3, path, component, field); return Rotations.FromEulerDegrees(v[0], v[1], v[2]); }
        if (type == typeof(Color)) return Within(ReadColor(json, path, component, field), range, path, component, field);
        if (type == typeof(EventList)) return ReadEventList(json, path, component, field);
        if (type == typeof(FloatEvent)) return ReadFloatEvent(json, path, component, field);
        if (store.IsAssetType(type))
        {
            var name = ReadString(json, path, component, field);
            return store.TryLoad(type, name) ?? throw Error(path, component, field, $"no {type.Name} named '{name}'.");
        }
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, path, component, field, rules.ForElements);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Lists go through ReadArray so that both collection forms share the same element
            // checks, error names and handling of references.
            var items = ReadArray(json, type.GetGenericArguments()[0], path, component, field, rules.ForElements);
            var list = (IList)Activator.CreateInstance(type)!;
            // Deferred references fill the array later; the list must see them too.
            if (IsSceneReference(type.GetGenericArguments()[0]))
                return DeferredList(items, list);
            foreach (var item in items) list.Add(item);
            return list;
        }
        if (type.IsDefined(typeof(ContentRecordAttribute), inherit: false))
        {
            // The record type needs a parameterless constructor, and fields missing from the JSON
            // keep the values it sets.
            var record = Activator.CreateInstance(type)!;
            // The record's type name takes the place of the component name in errors, and this
            // member's range is handed down as the outer range.
            ReadMembers(Expect(json, JsonValueKind.Object, path ?? "", component, field), record, path, type.Name, skip: null, range);
            // Runs once the plain fields are set. Scene references inside the record are still
            // waiting for ResolveReferences at this point.
            CheckContent(record, path, type.Name);
            return record;
        }
        throw Error(path, component, field, $"fields of type {type.Name} cannot be set from content.");
    }

    /// <summary>
    /// The list returned here is the one that gets filled later, so whoever stores it sees the
    /// targets once references are resolved.
    /// </summary>
    IList DeferredList(Array items, IList list)
    {
        // The nulls give the list its full length at once, because the later step writes by index
        // and list[i] would throw on an empty list.
        for (int i = 0; i < items.Length; i++) list.Add(null);
        // Copy the resolved array into the list once references are resolved.
        afterResolve.Add(() => { for (int i = 0; i < items.Length; i++) list[i] = items.GetValue(i); });
        return list;
    }

    /// <summary>
    /// Each element is read by ReadValue under rules that the caller has already moved down with
    /// ForElements. An empty JSON array gives an empty array.
    /// </summary>
    Array ReadArray(JsonElement json, Type element, string? path, string? component, string field, ValueRules rules)
    {
        Expect(json, JsonValueKind.Array, path, component, field);
        var array = Array.CreateInstance(element, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The setter may run long after this loop, so it needs its own copy of the index. If
            // it captured i, every reference in an array of three would be written to index 3,
            // past the end.
            int index = i++;
            // The index becomes part of the field name, so an error in the third element of
            // "points" is reported as "points[2]".
            var value = ReadValue(item, element, path, component, $"{field}[{index}]", v => array.SetValue(v, index), rules);
            if (!IsSceneReference(element)) array.SetValue(value, index);
        }
        return array;
    }

    /// <summary>
    /// A JSON null is refused here like any other kind, so the result is never null. Where null is
    /// allowed, ReadValue has dealt with it before calling.
    /// </summary>
    string ReadString(JsonElement json, string? path, string? component, string field)
    {
        if (json.ValueKind != JsonValueKind.String)
            throw Error(path, component, field, $"expected a string, found {Describe(json.ValueKind)}.");
        return json.GetString()!;
    }

    // JSON numbers have no bound: 1e400 reads as infinity and 1e39 becomes one in a float, and a
    // finite 1e30 still overflows the physics within a step. Content measures a small diorama in
    // metres, seconds, kilograms and degrees, so no number of it needs to go beyond a million.
    const double MaximumMagnitude = 1_000_000;

    /// <summary>
    /// The common gate for float and double values, including the parts of vectors, angles and
    /// colour arrays. Exactly one million still passes, with either sign.
    /// </summary>
    double Number(JsonElement json, string? path, string? component, string field)
    {
        if (json.ValueKind != JsonValueKind.Number)
            throw Error(path, component, field, $"expected a number, found {Describe(json.ValueKind)}.");
        double value = json.GetDouble();
        // Checked before the size so that 1e400 is reported as not finite, while 1e30 is reported
        // as too large.
        if (!double.IsFinite(value)) throw Error(path, component, field, $"{json.GetRawText()} is not a finite number.");
        if (Math.Abs(value) > MaximumMagnitude)
            throw Error(path, component, field, $"{json.GetRawText()} is too large (content numbers stay within ±{MaximumMagnitude}).");
        return value;
    }

    /// <summary>
    /// Number has already limited the value to a million, so the cast can lose precision but cannot
    /// overflow to infinity.
    /// </summary>
    float Float(JsonElement json, string? path, string? component, string field) => (float)Number(json, path, component, field);

    /// <summary>
    /// The result has as many entries as the JSON array, between min and max. Callers index up to
    /// min without checking; ReadColor, which asks for 3 to 4, looks at the length before using the
    /// fourth.
    /// </summary>
    float[] Numbers(JsonElement json, int min, int max, string? path, string? component, string field)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() < min || json.GetArrayLength() > max)
            throw Error(path, component, field, min == max ? $"expected an array of {min} numbers." : $"expected an array of {min} to {max} numbers.");
        var values = new float[json.GetArrayLength()];
        int i = 0;
        foreach (var item in json.EnumerateArray()) values[i++] = Float(item, path, component, field);
        return values;
    }

    object ReadEnum(JsonElement json, Type type, string? path, string? component, string field)
    {
        // Names must match in case: for a member "Loop", the text "loop" falls through to the
        // error, which lists the valid names.
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), ignoreCase: false, out var named))
            return named!;
        // A number is accepted only if a member has that value, so 7 is refused for an enum whose
        // values are 0 to 2.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int number) && Enum.IsDefined(type, number))
            return Enum.ToObject(type, number);
        throw Error(path, component, field, $"expected one of {string.Join(", ", Enum.GetNames(type))}, found {json.GetRawText()}.");
    }

    Color ReadColor(JsonElement json, string? path, string? component, string field)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            if (Color.TryParseHex(text, out var parsed)) return parsed;
            throw Error(path, component, field, $"'{text}' is not a colour (use \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]).");
        }
        var v = Numbers(json, 3, 4, path, component, field);
        // Only negative channels are refused here. Values above 1 are let through, so [2, 2, 2] is
        // a valid colour unless the member's range forbids it.
        foreach (var channel in v)
            if (channel < 0f) throw Error(path, component, field, $"{channel} is out of range (colour channels are 0 or more).");
        // With three numbers, alpha is 1, so the colour is opaque.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    /// <summary>
    /// ReadValue uses this to decide what to queue, and ReadMembers, ReadArray and the list branch
    /// use it to decide what not to store yet. They must all agree, so a new kind of reference
    /// belongs here and also in Convert.
    /// </summary>
    static bool IsSceneReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);
}
