using Microsoft.Extensions.Logging;

namespace Zembra3D.Server.Tests;

/// <summary>One line the server logged.</summary>
public sealed record LogLine(LogLevel Level, string Text, Exception? Exception);
