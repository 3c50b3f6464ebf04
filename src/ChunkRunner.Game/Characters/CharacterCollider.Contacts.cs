/*
 * Sorts each trigger contact by the layer of the object touched. Coins are credited to both the
 * profile and the run, power-ups go to the controller, and obstacles go through Hit. Hit stops the
 * runner, asks the run whether a life is left, and then either starts a spell of invincibility or
 * records the death.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Characters;

// What the trigger box does with what it touches: coins, obstacles and power-ups, told apart by layer.
public partial class CharacterCollider
{
    protected override void OnTriggerEntered(Collider c)
    {
        switch (c.Object.Layer)
        {
            case k_CoinsLayerIndex: Collect(c); break;
            case k_ObstacleLayerIndex: Hit(c); break;
            case k_PowerupLayerIndex:
                var consumable = c.GetComponent<Consumable>();
                if (consumable != null) controller.UseConsumable(consumable);
                break;
        }
    }

    void Collect(Collider c)
    {
        // Taken off the magnet list first, since OnFrame would go on moving a coin that has been
        // pooled or released.
        magnetCoins.Remove(c.Object);
        var coin = c.GetComponent<Coin>();
        if (coin == null) return;
        var profile = PlayerData.instanceJson;
        if (coin.isPremium)
        {
            World.Assets.ReleaseInstance(c.Object);
            profile?.AddPremium(1, "pickup");
            run.Picked(premiumPickup: true);
            PlayOnce(premiumSound);
        }
        else
        {
            if (Coin.coinPool != null) Coin.coinPool.Free(c.Object);
            else World.Assets.ReleaseInstance(c.Object);
            profile?.AddCoins(1, "pickup");
            run.Picked(premiumPickup: false);
            PlayOnce(coinSound);
        }
    }

    void Hit(Collider c)
    {
        // Either the timed flag or the cheat flag is enough; returning here leaves the obstacle
        // and its collider untouched.
        if (m_Invincible || controller.m_IsInvincible) return;
        controller.StopMoving();
        // With its collider off, this obstacle cannot trigger a second hit when the runner moves
        // again.
        c.Enabled = false;
        var obstacle = c.GetComponent<Obstacle>();
        if (obstacle != null) obstacle.Impacted();
        else World.Assets.ReleaseInstance(c.Object);

        var track = controller.trackManager;
        bool alive = track.run.Hit(track.isTutorial);

        var character = controller.character;
        Live(character?.animator)?.SetTrigger(s_HitHash);
        Live(controller.trainers?.animator)?.SetTrigger(s_HitHash);

        if (alive)
        {
            PlayOnce(character?.hitSound);
            // For these 2 seconds m_Invincible makes Hit return early, so one crash costs one
            // life.
            StartRoutine(InvincibleTimer(k_DefaultInvinsibleTime));
            return;
        }
        PlayOnce(character?.deathSound);
        track.run.RecordDeath(character != null ? character.characterName : "", obstacle != null ? obstacle.GetType().Name : "");
    }

    /// <summary>
    /// Gives null for an animator that is missing, destroyed or without a controller, so callers
    /// can skip it with a plain ?. call.
    /// </summary>
    static Animator? Live(Animator? a) => a != null && !a.IsDestroyed && a.Controller != null ? a : null;

    void PlayOnce(AudioClip? clip)
    {
        if (m_Audio != null && clip != null) m_Audio.PlayOneShot(clip);
    }
}
