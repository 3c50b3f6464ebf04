/*
 * Sends each animation change to whichever of the two animators, character and trainers, can take
 * it, so the shoes keep step with the body.
 */
namespace ChunkRunner.Game.Characters;

// Every animation change goes to the character first and then to its trainers, which share its parameters.
public partial class CharacterInputController
{
    /// <summary>
    /// Looks at the character only and, unlike Live, does not ask for a controller; Live still
    /// filters each animator when a value is set.
    /// </summary>
    bool HasAnimator() => character != null && !character.IsDestroyed && character.animator != null && !character.animator.IsDestroyed;

    static Animator? Live(Animator? a) => a != null && !a.IsDestroyed && a.Controller != null ? a : null;

    void SetBool(int name, bool value)
    {
        Live(character?.animator)?.SetBool(name, value);
        Live(trainers?.animator)?.SetBool(name, value);
    }

    void SetFloat(int name, float value)
    {
        Live(character?.animator)?.SetFloat(name, value);
        Live(trainers?.animator)?.SetFloat(name, value);
    }

    void Play(int state)
    {
        Live(character?.animator)?.Play(state);
        Live(trainers?.animator)?.Play(state);
    }

    static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source != null && clip != null) source.PlayOneShot(clip);
    }
}
