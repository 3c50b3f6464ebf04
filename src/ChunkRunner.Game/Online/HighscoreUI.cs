namespace ChunkRunner.Game.Online;

/// <summary>One row of a score list: place, name (or a field to type it), score.</summary>
public class HighscoreUI : Component
{
    public Label? number;
    public Label? playerName;
    public TextField? inputName;
    public Label? score;
}
