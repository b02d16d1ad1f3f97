// IKGoal and IKHint: the limbs the IK pass can pin, in the game's numbering.
namespace Tessom.Engine.Animation;

/// <summary>An end of a limb that the IK pass can place.</summary>
public enum IKGoal
{
    /// <summary>Left ankle.</summary>
    LeftFoot = 0,
    /// <summary>Right ankle.</summary>
    RightFoot = 1,
    /// <summary>Left wrist.</summary>
    LeftHand = 2,
    /// <summary>Right wrist.</summary>
    RightHand = 3,
}

/// <summary>A middle joint whose side the IK pass can steer with a hint point.</summary>
public enum IKHint
{
    /// <summary>Left knee.</summary>
    LeftKnee = 0,
    /// <summary>Right knee.</summary>
    RightKnee = 1,
    /// <summary>Left elbow.</summary>
    LeftElbow = 2,
    /// <summary>Right elbow.</summary>
    RightElbow = 3,
}
