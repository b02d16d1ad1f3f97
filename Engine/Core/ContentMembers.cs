// ContentMembers: the members of a component kind that content files set and that instantiation
// copies (public instance fields and public read-write properties). Private state is run-time state
// and starts from construction defaults in every copy.
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessom.Engine.Core;

/// <summary>Marks a public member that is neither set from content nor copied by instantiation.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RuntimeOnlyAttribute : Attribute;

/// <summary>Marks a plain data class stored inline in a component; instantiation copies it member by member.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ContentRecordAttribute : Attribute;

/// <summary>One settable member of a component kind or record.</summary>
public sealed class ContentMember
{
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    internal ContentMember(FieldInfo f, NullabilityInfoContext nullability)
        : this(f.Name, f.FieldType, f.GetCustomAttribute<ContentRangeAttribute>(), nullability.Create(f))
    {
        field = f;
    }

    internal ContentMember(PropertyInfo p, NullabilityInfoContext nullability)
        : this(p.Name, p.PropertyType, p.GetCustomAttribute<ContentRangeAttribute>(), nullability.Create(p))
    {
        property = p;
    }

    ContentMember(string name, Type type, ContentRangeAttribute? range, NullabilityInfo nullability)
    {
        Name = name;
        Type = type;
        Range = range;
        AcceptsNull = nullability.WriteState != NullabilityState.NotNull;
        var element = nullability.ElementType ?? (nullability.GenericTypeArguments.Length == 1 ? nullability.GenericTypeArguments[0] : null);
        ElementsAcceptNull = element?.ReadState != NullabilityState.NotNull;
    }

    /// <summary>The member's name as written in code and in content.</summary>
    public string Name { get; }

    /// <summary>The member's declared type.</summary>
    public Type Type { get; }

    /// <summary>The bounds every number of the member must keep, or null for any finite number.</summary>
    public ContentRangeAttribute? Range { get; }

    /// <summary>False when the member is declared not to hold null (a list, a record, a name).</summary>
    public bool AcceptsNull { get; }

    /// <summary>False when the elements of an array or list member are declared not to be null.</summary>
    public bool ElementsAcceptNull { get; }

    /// <summary>Reads the member.</summary>
    public object? Get(object owner) => field != null ? field.GetValue(owner) : property!.GetValue(owner);

    /// <summary>Writes the member.</summary>
    public void Set(object owner, object? value)
    {
        if (field != null) field.SetValue(owner, value);
        else property!.SetValue(owner, value);
    }

    static readonly ConcurrentDictionary<Type, IReadOnlyList<ContentMember>> cache = new();

    /// <summary>The content members of <paramref name="kind"/>, in declaration order.</summary>
    public static IReadOnlyList<ContentMember> Of(Type kind) => cache.GetOrAdd(kind, Inspect);

    /// <summary>The content member named <paramref name="name"/>, or null.</summary>
    public static ContentMember? Find(Type kind, string name)
    {
        foreach (var m in Of(kind))
            if (m.Name == name) return m;
        return null;
    }

    static IReadOnlyList<ContentMember> Inspect(Type kind)
    {
        var list = new List<ContentMember>();
        // Base members first so that content and copies see fields in declaration order.
        var chain = new Stack<Type>();
        for (var t = kind; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType) chain.Push(t);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        var nullability = new NullabilityInfoContext(); // not thread-safe: one per inspection
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags))
                if (!f.IsInitOnly && f.GetCustomAttribute<RuntimeOnlyAttribute>() == null) list.Add(new ContentMember(f, nullability));
            foreach (var p in t.GetProperties(flags))
                if (p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0
                    && p.GetCustomAttribute<RuntimeOnlyAttribute>() == null)
                    list.Add(new ContentMember(p, nullability));
        }
        if (typeof(Component).IsAssignableFrom(kind))
            list.Insert(0, new ContentMember(typeof(Component).GetProperty(nameof(Component.Enabled))!, nullability));
        return list;
    }
}
