/*
 * Adds the quiz's controller and its two answer components to the engine's component registry in
 * one Register call.
 */
using Stopmark.Engine.Content;

namespace Stopmark.Game.Quiz;

/// <summary>Registers the driving-licence test's components.</summary>
public static class QuizComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<TestSystem>();
        ComponentRegistry.Register<TestSystemTrueAnswer>();
        ComponentRegistry.Register<TestSystemFalseAnswer>();
    }
}
