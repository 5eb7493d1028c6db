namespace Grazio.Engine.Jobs;

/// <summary>Whether a new <see cref="NativeArray{T}"/> starts cleared or with whatever its pooled buffer held.</summary>
public enum NativeArrayOptions
{
    ClearMemory = 0,
    UninitializedMemory = 1,
}
