Particles/Alpha Blended
