namespace ChunkRunner.Game.Characters;

/// <summary>A power-up slot on the screens: its count text; the screens that own it fill it in.</summary>
public class ConsumableIcon : Component
{
    /// <summary>How many of the power-up the slot stands for.</summary>
    public Label? numberTxt;
}
