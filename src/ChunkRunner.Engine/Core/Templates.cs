/*
 * Keeps recipes by key and makes object trees by running them. Get builds one shared template per
 * key under an inactive holder and caches it; Instantiate takes the recipe from an object and has
 * Build run it again for a separate tree. A copy therefore shows what the recipe makes, not
 * changes made to the original since.
 */
using System.Numerics;
using ChunkRunner.Engine.UI;

namespace ChunkRunner.Engine.Core;

/// <summary>Inactive template trees built from recipes; copies run the recipe again.</summary>
public sealed class Templates
{
    readonly World m_World;
    /// <summary>
    /// Keys are case-sensitive, unlike scene names: "Coin" and "coin" are two templates.
    /// </summary>
    readonly Dictionary<string, Recipe> m_Recipes = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> m_Built = new(StringComparer.Ordinal);
    SceneObject? m_Holder;

    internal Templates(World world) { m_World = world; }

    public void Define(string key, Recipe recipe)
    {
        m_Recipes[key] = recipe;
        // Dropping the built template makes the next Get use the new recipe; copies made earlier
        // keep the old one in their Recipe.
        if (m_Built.Remove(key, out var old)) SceneObject.DestroyImmediate(old);
    }

    public bool IsDefined(string key) => m_Recipes.ContainsKey(key);

    public IEnumerable<string> Keys => m_Recipes.Keys;

    /// <summary>The template itself (built on first use); read it, never change it.</summary>
    public SceneObject Get(string key)
    {
        if (m_Built.TryGetValue(key, out var t)) return t;
        if (!m_Recipes.TryGetValue(key, out var recipe)) throw new KeyNotFoundException("No template is defined with the key " + key);
        var root = new SceneObject(m_World, key, Holder().Transform, Ui.RootTransformFor(recipe)) { Recipe = recipe, TemplateKey = key };
        recipe(root);
        // Cached only after the recipe returns, so one that throws is run again on the next Get,
        // and a recipe must not Get its own key.
        m_Built[key] = root;
        return root;
    }

    /// <summary>Copies a template (or any object built by a recipe): a fresh tree named with "(Clone)".</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Instantiate(original, null, null, parent);

    public SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var recipe = original.Recipe ?? throw new InvalidOperationException(original.Name + " was not built by a recipe and cannot be copied.");
        return Build(original.Name + "(Clone)", recipe, original.TemplateKey, position, rotation, parent);
    }

    /// <summary>Copies the template with the key.</summary>
    public SceneObject Instantiate(string key, Transform? parent = null) => Instantiate(Get(key), parent);

    internal SceneObject Build(string name, Recipe recipe, string? key, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var lifecycle = m_World.Lifecycle;
        // Suspended before the root exists, because a root under an active parent, or under none,
        // becomes active in its constructor.
        lifecycle.Suspend();
        SceneObject root;
        try
        {
            root = new SceneObject(m_World, name, parent, Ui.RootTransformFor(recipe)) { Recipe = recipe, TemplateKey = key };
            recipe(root);
            // World-space values applied after the recipe, so they override its own root
            // placement; null leaves that placement alone.
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        }
        finally { lifecycle.Resume(); }
        return root;
    }

    SceneObject Holder()
    {
        if (m_Holder != null && !m_Holder.IsDestroyed) return m_Holder;
        m_Holder = new SceneObject(m_World, "Templates", null, null);
        // Deactivated before any template is attached, so templates never become active and the
        // scene searches skip them.
        m_Holder.SetActive(false);
        // Moved out of the current scene, or the next replacing load would destroy every template
        // with it.
        m_Holder.KeepAlive();
        return m_Holder;
    }
}
