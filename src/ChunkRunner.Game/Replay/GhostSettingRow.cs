using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Replay;

/// <summary>The settings row that turns ghosts on or off, lit on the player's stored choice whenever its section opens.</summary>
public sealed class GhostSettingRow : Component
{
    ChoiceRow? m_Row;

    internal static GhostSettingRow Build(PanelLook look, Transform section, float y)
    {
        var holder = section.Object.AddComponent<GhostSettingRow>();
        holder.m_Row = ChoiceRow.Build(look, section, "Ghosts", "ID_Settings_Ghosts", y, ["ID_Access_On", "ID_Access_Off"], holder.Pick);
        holder.Show();
        return holder;
    }

    protected override void OnEnabled() => Show();

    public void Pick(int index)
    {
        GhostOptions.Choose(World, index == 0);
        Show();
    }

    void Show() => m_Row?.Show(GhostOptions.Chosen(World) ? 0 : 1);
}
