using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Characters;

/// <summary>On leaving the hit reaction, sets the track moving again unless the runner is dead.</summary>
public class RestartRunning : StateBehaviour
{
    static readonly int s_DeadHash = Animator.StringToHash(CharacterInputController.DeadParameter);

    public override void OnStateExit(Animator animator, AnimatorState state)
    {
        var track = TrackManager.instance;
        if (track == null || animator.GetBool(s_DeadHash)) return;
        track.StartMove(true);
    }
}
