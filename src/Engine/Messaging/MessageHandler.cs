namespace StrikeWing.Engine.Messaging;

/// <summary>One method that answers a message: a compiled call and its parameter type (null: none).</summary>
internal readonly record struct MessageHandler(Action<object, object?> Call, Type? ParameterType);
