using System.Reflection;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>What the shop and the collection tell the loadout screen below them when they close.</summary>
/// <remarks>
/// The loadout state is reached by its class name and its members by theirs (the button field and Refresh), so
/// these screens do not depend on the loadout's class; any other top state is left alone.
/// </remarks>
public static class LoadoutLink
{
    const string k_LoadoutClass = "LoadoutState";
    const string k_Refresh = "Refresh";

    /// <summary>The loadout's button that opened the shop.</summary>
    public const string StoreButton = "storeButton";

    /// <summary>The loadout's button that opened the collection.</summary>
    public const string HeadquartersButton = "headquartersButton";

    /// <summary>When the loadout is on top: makes the named button interactable again and refreshes the loadout.</summary>
    public static void Reopen(string buttonField)
    {
        var top = GameManager.instance?.topState;
        if (top == null || !IsLoadout(top.GetType())) return;
        var type = top.GetType();
        var member = (MemberInfo?)type.GetField(buttonField) ?? type.GetProperty(buttonField);
        object? value = member switch
        {
            FieldInfo f => f.GetValue(top),
            PropertyInfo p => p.GetValue(top),
            _ => null,
        };
        if (value is Button button) button.Interactable = true;
        else Log.Warning(type.Name + " has no button named " + buttonField);
        type.GetMethod(k_Refresh, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.Invoke(top, null);
    }

    static bool IsLoadout(Type? type)
    {
        for (; type != null; type = type.BaseType)
            if (type.Name == k_LoadoutClass) return true;
        return false;
    }
}
