// Parameters: the animator's own values of its state machine's parameters, reset to their defaults
// whenever the controller changes to another state machine. Unknown names throw: a misspelt
// parameter would otherwise silently do nothing.
namespace Tessom.Engine.Animation;

public sealed partial class Animator
{
    float[] parameterValues = [];

    /// <summary>The parameters of the controller's state machine (empty without a controller).</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => (IReadOnlyList<AnimatorParameter>?)controller?.StateMachine.Parameters ?? Array.Empty<AnimatorParameter>();

    /// <summary>Sets a bool parameter by name.</summary>
    public void SetBool(string name, bool value) => parameterValues[IndexOf(name, AnimatorParameterType.Bool)] = value ? 1f : 0f;

    /// <summary>Reads a bool parameter by name.</summary>
    public bool GetBool(string name) => parameterValues[IndexOf(name, AnimatorParameterType.Bool)] != 0f;

    /// <summary>Sets a float parameter by name.</summary>
    public void SetFloat(string name, float value) => parameterValues[IndexOf(name, AnimatorParameterType.Float)] = value;

    /// <summary>Reads a float parameter by name.</summary>
    public float GetFloat(string name) => parameterValues[IndexOf(name, AnimatorParameterType.Float)];

    /// <summary>Sets an int parameter by name.</summary>
    public void SetInteger(string name, int value) => parameterValues[IndexOf(name, AnimatorParameterType.Int)] = value;

    /// <summary>Reads an int parameter by name.</summary>
    public int GetInteger(string name) => (int)parameterValues[IndexOf(name, AnimatorParameterType.Int)];

    /// <summary>True when the state machine has a parameter of that name and type.</summary>
    public bool HasParameter(string name, AnimatorParameterType type)
    {
        var machine = controller?.StateMachine;
        int index = machine?.ParameterIndex(name) ?? -1;
        return index >= 0 && machine!.Parameters[index].Type == type;
    }

    void ResetParameters()
    {
        var parameters = controller?.StateMachine.Parameters;
        int count = parameters?.Count ?? 0;
        if (parameterValues.Length != count) parameterValues = new float[count];
        for (int i = 0; i < count; i++) parameterValues[i] = parameters![i].Default;
    }

    void GrowParameters(List<AnimatorParameter> parameters)
    {
        int old = parameterValues.Length;
        Array.Resize(ref parameterValues, parameters.Count);
        for (int i = old; i < parameters.Count; i++) parameterValues[i] = parameters[i].Default;
    }

    int IndexOf(string name, AnimatorParameterType type)
    {
        var machine = controller?.StateMachine
            ?? throw new InvalidOperationException($"The animator on '{Name}' has no controller, so it has no parameter '{name}'.");
        int index = machine.ParameterIndex(name);
        if (index < 0 || machine.Parameters[index].Type != type)
            throw new ArgumentException($"'{machine.Name}' has no {type} parameter '{name}'; add it to the controller's Parameters.", nameof(name));
        // The state machine's list may have grown since the values were made (code-built controllers).
        if (parameterValues.Length < machine.Parameters.Count) GrowParameters(machine.Parameters);
        return index;
    }
}
