/*
 * Ranks severities in ascending order, since Log.Write compares them with ConsoleLevel using >=.
 */
namespace CupidArcade.Platform.Core;

public enum LogLevel { Info, Warning, Error }
