namespace SpokeStrike.Engine.Core;

/// <summary>Templates found by asset path ("Folder/Name"), so game code can create objects it does not build itself.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => _templates[path] = template;

    public bool Contains(string path) => _templates.ContainsKey(path);

    /// <exception cref="KeyNotFoundException">Nothing is registered at <paramref name="path"/>; the message names it.</exception>
    public Template Get(string path) =>
        _templates.TryGetValue(path, out var template) ? template : throw new KeyNotFoundException($"No template is registered at the asset path '{path}'.");
}
