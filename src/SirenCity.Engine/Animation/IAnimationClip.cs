namespace SirenCity.Engine.Animation;

/// <summary>Motion computed in code: poses the animator's object (and its children) at a time into the state.</summary>
public interface IAnimationClip
{
    void Sample(Animator animator, float time);
}
