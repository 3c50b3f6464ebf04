using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Flow;

public partial class GameState
{
    /// <summary>A dev-only toggle of cheat invincibility (shown with --dev).</summary>
    public Button? cheatButton;

    // Last values written, so labels change only when the value does.
    int m_ShownCoins = int.MinValue, m_ShownPremium = int.MinValue, m_ShownScore = int.MinValue;
    int m_ShownMultiplier = int.MinValue, m_ShownDistance = int.MinValue, m_ShownCountdown = int.MinValue;

    // hot path: runs every frame of a run; numbers go through the labels' non-allocating writes.
    protected void UpdateUI()
    {
        var runner = trackManager.characterController;
        Show(coinText, runner.coins, ref m_ShownCoins, "", "");
        Show(premiumText, runner.premium, ref m_ShownPremium, "", "");

        for (int i = 0; i < m_LifeHearts.Length; i++)
        {
            var heart = m_LifeHearts[i];
            if (heart != null) heart.Color = i < runner.currentLife ? k_HeartOn : k_HeartOff;
        }

        Show(scoreText, trackManager.score, ref m_ShownScore, "", "");
        Show(multiplierText, trackManager.multiplier, ref m_ShownMultiplier, "x ", "");
        Show(distanceText, (int)MathF.Floor(trackManager.worldDistance), ref m_ShownDistance, "", "m");

        float t = trackManager.timeToStart;
        if (t >= 0)
        {
            countdownText?.Object.SetActive(true);
            Show(countdownText, (int)MathF.Ceiling(t), ref m_ShownCountdown, "", "");
            // Each number grows from normal to double size while it is shown; with reduced motion it holds one size.
            float scale = Access.ReducedMotion ? 1.5f : MathF.Floor(t) - t + 2f;
            if (m_CountdownRectTransform != null) m_CountdownRectTransform.LocalScale = new Vector3(scale, scale, scale);
        }
        else if (m_CountdownRectTransform != null)
        {
            m_CountdownRectTransform.LocalScale = Vector3.Zero;
        }

        if (inventoryIcon != null)
        {
            var held = runner.inventory;
            var slot = inventoryIcon.Transform.Parent?.Object;
            slot?.SetActive(held != null);
            if (held != null) inventoryIcon.Sprite = PowerupSprites.For(held.GetConsumableType());
        }
    }

    /// <summary>Uses the power-up the runner holds; bound to the held power-up's button.</summary>
    public void UseInventory()
    {
        if (m_Finished || !trackManager.isLoaded) return;
        trackManager.characterController.UseInventory();
    }

    /// <summary>Turns the cheat invincibility on or off; only with --dev.</summary>
    public void ToggleCheatInvincible()
    {
        if (!World.Options.Dev) return;
        var runner = trackManager.characterController;
        runner.CheatInvincible(!runner.IsCheatInvincible());
        Log.Debug("Cheat invincibility " + (runner.IsCheatInvincible() ? "on" : "off"));
    }

    static void Show(Label? label, int value, ref int shown, string prefix, string suffix)
    {
        if (label == null || value == shown) return;
        shown = value;
        label.SetNumber(value, prefix, suffix);
    }

    /// <summary>Forgets the numbers on screen so the next frame writes them all (a new run, a new language).</summary>
    protected void ForgetShownNumbers()
    {
        m_ShownCoins = m_ShownPremium = m_ShownScore = int.MinValue;
        m_ShownMultiplier = m_ShownDistance = m_ShownCountdown = int.MinValue;
    }
}
