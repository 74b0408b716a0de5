Custom/Light/Lit - Toon - dissolve
