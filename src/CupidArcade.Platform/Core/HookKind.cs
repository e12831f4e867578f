/*
 * Tells apart the component lifecycle callbacks, from Awake to OnDestroy.
 */
namespace CupidArcade.Platform.Core;

internal enum HookKind { Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy }
