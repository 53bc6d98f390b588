/*
 * Maps names to template objects by exact, case-sensitive match; Register fills the map, and
 * lookups use TryGet where a miss is acceptable or Get where it must throw.
 */
namespace Engine.Core;

/// <summary>Templates by name, for content that looks them up rather than holding a reference.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => templates.Keys;

    public void Register(string name, GameObject template)
    {
        if (!template.IsTemplate)
        {
            throw new ArgumentException($"'{template.Name}' is a live object, not a template.", nameof(template));
        }

        // The indexer overwrites, so registering a name again replaces the earlier template.
        templates[name] = template;
    }

    public bool TryGet(string name, out GameObject template) => templates.TryGetValue(name, out template!);

    public GameObject Get(string name)
    {
        if (templates.TryGetValue(name, out GameObject? template))
        {
            return template;
        }

        // Sorted because a dictionary promises no key order; the same set of templates then gives
        // the same message.
        string known = templates.Count == 0 ? "none" : string.Join(", ", templates.Keys.Order(StringComparer.Ordinal));
        throw new MissingTemplateException($"Template '{name}' is missing; known templates: {known}.");
    }
}
