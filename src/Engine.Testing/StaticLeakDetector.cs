using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Testing;

/// <summary>
/// Finds game statics that outlived their world: a static field still holding a component or
/// scene object (an <c>Instance</c> not released), and a static event or delegate still holding a
/// handler of a component (a listener that never unsubscribed). Game tests run it after each
/// host is disposed, so one test's world can never leak into the next.
/// </summary>
public static class StaticLeakDetector
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>One line per leak found in the types of <paramref name="assembly"/>; empty when clean.</summary>
    public static List<string> FindLeaks(Assembly assembly)
    {
        var leaks = new List<string>();
        foreach (Type type in LoadableTypes(assembly))
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (FieldInfo field in type.GetFields(StaticFields))
            {
                if (field.IsLiteral)
                {
                    continue;
                }

                object? value;
                try
                {
                    value = field.GetValue(null);
                }
                catch (TargetInvocationException)
                {
                    // A type whose static constructor fails has no state to leak.
                    continue;
                }

                string name = $"{type.FullName}.{field.Name}";
                switch (value)
                {
                    case Component component:
                        leaks.Add($"{name} still holds {component.GetType().Name} on '{component.GameObject.Name}'");
                        break;
                    case GameObject gameObject:
                        leaks.Add($"{name} still holds the object '{gameObject.Name}'");
                        break;
                    case Delegate handlers:
                        foreach (Delegate handler in handlers.GetInvocationList())
                        {
                            Component? owner = OwnerOf(handler.Target);
                            if (owner is not null)
                            {
                                leaks.Add($"{name} still has the handler {handler.Method.Name} of {owner.GetType().Name} on '{owner.GameObject.Name}'");
                            }
                        }

                        break;
                }
            }
        }

        return leaks;
    }

    /// <summary>Fails with every leak named when <paramref name="assembly"/> has any.</summary>
    public static void AssertNoLeaks(Assembly assembly)
    {
        List<string> leaks = FindLeaks(assembly);
        if (leaks.Count > 0)
        {
            throw new InvalidOperationException("Statics outlived their world:" + Environment.NewLine + string.Join(Environment.NewLine, leaks));
        }
    }

    // A handler belongs to a component when its target is one, or is a closure that captured one.
    private static Component? OwnerOf(object? target)
    {
        if (target is Component component)
        {
            return component;
        }

        if (target is null || !target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
        {
            return null;
        }

        foreach (FieldInfo captured in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (captured.GetValue(target) is Component capturedComponent)
            {
                return capturedComponent;
            }
        }

        return null;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
