namespace System.Runtime.CompilerServices;

/// <summary>Lets records compile for netstandard2.0, which the compiler loads generators from.</summary>
internal static class IsExternalInit;
