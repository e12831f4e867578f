namespace CupidArcade.Platform.Animation;

/// <summary>If: a bool is true or a trigger is set. IfNot: a bool is false. Greater/Less: a float against <see cref="AnimatorCondition.Threshold"/>.</summary>
public enum AnimatorConditionMode : byte { If, IfNot, Greater, Less }

/// <summary>One test a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode = AnimatorConditionMode.If, float Threshold = 0f);
