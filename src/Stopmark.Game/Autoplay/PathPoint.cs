namespace Stopmark.Game.Autoplay;

/// <summary>One sample of a planned path: the pose, the direction of travel (+1 forwards, -1 backwards) and the curvature there.</summary>
public readonly record struct PathPoint(Pose2 Pose, float Direction, float Curvature);
