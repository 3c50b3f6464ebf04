namespace ChunkRunner.Engine.Animation;

public sealed partial class Animator
{
    AnimatorState? m_State;
    float m_Time;           // normalised time in the state, unclamped
    bool m_EnterPending;    // the state is current but its behaviours have not been told yet
    int m_Version;          // changes at every state switch, so a behaviour that jumps elsewhere is noticed

    public AnimatorState? CurrentState => m_State;
    public string CurrentStateName => m_State?.Name ?? "";

    /// <summary>Time in the current state divided by its length (grows past 1 for looping states, holds at 1 otherwise).</summary>
    public float NormalizedTime => m_State == null ? 0f : m_State.Loop ? m_Time : MathF.Min(m_Time, 1f);

    /// <summary>Jumps to the named state at the given normalised time; the old state's behaviours hear the exit.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), stateName, normalizedTime);

    public void Play(int stateHash, float normalizedTime = 0f) => Play(stateHash, null, normalizedTime);

    void Play(int hash, string? name, float normalizedTime)
    {
        var controller = m_Controller;
        if (controller == null) { Warn(0, "Animator on " + Object.Name + " has no controller"); return; }
        var state = controller.FindState(hash);
        if (state == null)
        {
            Warn(hash, "State '" + (name ?? hash.ToString()) + "' does not exist in " + controller.Name);
            return;
        }
        SwitchTo(state, MathF.Max(0f, normalizedTime));
    }

    /// <summary>Back to the default state with default parameters; the default state is entered on the next update.</summary>
    public void Rebind()
    {
        m_Version++;
        var controller = m_Controller;
        if (controller == null)
        {
            m_State = null;
            m_Values = Array.Empty<double>();
            m_EnterPending = false;
            return;
        }
        ResetValues(controller);
        m_State = controller.DefaultState;
        m_Time = 0f;
        m_EnterPending = m_State != null;
    }

    void IAnimated.Advance(float dt)
    {
        var controller = m_Controller;
        if (controller == null || m_State == null) return;
        if (m_EnterPending)
        {
            EnterCurrent();
            if (m_State == null) return;
        }
        var state = m_State;
        float previous = m_Time;
        // A state without length is over as soon as it starts.
        m_Time = state.Length > 0f ? m_Time + dt * Rate(state) : MathF.Max(m_Time, 1f);
        Evaluate(controller, state, previous);
    }

    float Rate(AnimatorState state)
    {
        float multiplier = 1f;
        if (state.SpeedParameter != null) multiplier = GetFloat(state.SpeedParameterHash);
        return MathF.Max(0f, Speed * state.Speed * multiplier) / state.Length;
    }

    // hot path: one pass over the transitions, no allocation; at most one transition per update.
    void Evaluate(AnimatorController controller, AnimatorState state, float previous)
    {
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Target == state && !t.CanTransitionToSelf) continue;
            if (CanTake(controller, t, state, previous)) { Take(controller, t); return; }
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (CanTake(controller, own[i], state, previous)) { Take(controller, own[i]); return; }
    }

    bool CanTake(AnimatorController controller, AnimatorTransition t, AnimatorState state, float previous)
    {
        var conditions = t.Conditions;
        // A transition with neither conditions nor exit time waits for the end of the state.
        float? exitTime = t.ExitTimeValue ?? (conditions.Count == 0 ? 1f : null);
        if (exitTime is float e && !ExitTimeReached(state, e, previous)) return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int index = controller.IndexOf(c.Hash);
            if (index < 0)
            {
                Warn(c.Hash, "Transition " + t + " tests a parameter '" + c.Parameter + "' missing from " + controller.Name);
                return false;
            }
            EnsureValues(controller);
            if (!c.Holds(m_Values[index])) return false;
        }
        return true;
    }

    bool ExitTimeReached(AnimatorState state, float exitTime, float previous)
    {
        if (!state.Loop || exitTime >= 1f) return m_Time >= exitTime;
        // On a loop the point comes round again; a frame that wraps past a loop end has passed it too.
        float fraction = m_Time - MathF.Floor(m_Time);
        return fraction >= exitTime || MathF.Floor(m_Time) > MathF.Floor(previous);
    }

    void Take(AnimatorController controller, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int index = controller.IndexOf(conditions[i].Hash);
            if (index >= 0 && controller.ParameterAt(index).Type == AnimatorParameterType.Trigger) m_Values[index] = 0;
        }
        SwitchTo(t.Target, 0f);
    }

    void SwitchTo(AnimatorState next, float normalizedTime)
    {
        var previous = m_State;
        bool told = previous != null && !m_EnterPending;
        int version = ++m_Version;
        m_State = next;
        m_Time = normalizedTime;
        m_EnterPending = true;
        if (told)
        {
            var behaviours = previous!.Behaviours;
            for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnStateExit(this, previous);
            if (version != m_Version) return; // an exit behaviour already moved the animator on
        }
        EnterCurrent();
    }

    void EnterCurrent()
    {
        m_EnterPending = false;
        var state = m_State!;
        int version = m_Version;
        var behaviours = state.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            behaviours[i].OnStateEnter(this, state);
            if (version != m_Version) return;
        }
    }
}
