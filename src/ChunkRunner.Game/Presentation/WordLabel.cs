namespace ChunkRunner.Game.Presentation;

/// <summary>A label for a word the game writes and reads back as it is (a power-up's name, the title a purchase is
/// told apart by): Text keeps that word for the game, while the screen shows it as the player reads it
/// (<see cref="ShownWords"/>).</summary>
public class WordLabel : Label
{
    string m_Word = "";

    public override string Text
    {
        get => m_Word;
        set
        {
            m_Word = value ?? "";
            base.Text = ShownWords.Show(m_Word);
        }
    }

    /// <summary>What the screen shows.</summary>
    public string Shown => base.Text;
}
